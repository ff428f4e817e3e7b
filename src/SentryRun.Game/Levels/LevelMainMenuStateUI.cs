namespace SentryRun.Game.Levels;

/// <summary>The main-menu screen with its play button.</summary>
public sealed class LevelMainMenuStateUI : LevelStateUI
{
    /// <summary>Raised when the play button is pressed.</summary>
    public event Action? PlayButtonClicked;

    /// <summary>Bound to the play button in content.</summary>
    public void OnPlayButtonClicked() => PlayButtonClicked?.Invoke();
}
