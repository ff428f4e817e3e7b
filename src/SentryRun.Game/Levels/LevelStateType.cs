namespace SentryRun.Game.Levels;

/// <summary>The four states of a level.</summary>
public enum LevelStateType
{
    MainMenu = 0,
    Gameplay = 1,
    WinMenu = 2,
    LossMenu = 3,
}
