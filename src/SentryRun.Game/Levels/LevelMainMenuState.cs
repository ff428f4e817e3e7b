using SentryRun.Game.Analytics;

namespace SentryRun.Game.Levels;

/// <summary>The main menu: shows its screen, reports the level start and waits for play.</summary>
public sealed class LevelMainMenuState : BaseLevelState
{
    private readonly LevelMainMenuStateUI? _ui;

    /// <summary>Finds its screen in the loaded scenes.</summary>
    public LevelMainMenuState(LevelController level)
        : base(level)
    {
        Id = LevelStateType.MainMenu;
        _ui = level.World.FindFirst<LevelMainMenuStateUI>();
    }

    /// <inheritdoc />
    public override void Enter()
    {
        _ui!.Show();
        SDKManager.Instance(Level.World)!.OnLevelStarted(Level.LevelIndex);
        _ui.PlayButtonClicked += MoveToGameplayState;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _ui!.Hide();
        _ui.PlayButtonClicked -= MoveToGameplayState;
    }

    private void MoveToGameplayState() => Level.StateMachine.SetCurrentState(LevelStateType.Gameplay);
}
