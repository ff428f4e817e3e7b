namespace SentryRun.Game.Levels;

/// <summary>The win screen with its next and restart buttons.</summary>
public sealed class LevelWinMenuStateUI : LevelStateUI
{
    /// <summary>Raised when the next button is pressed.</summary>
    public event Action? NextButtonClicked;

    /// <summary>Raised when the restart button is pressed.</summary>
    public event Action? RestartButtonClicked;

    /// <summary>Bound to the next button in content.</summary>
    public void OnNextButtonClicked() => NextButtonClicked?.Invoke();

    /// <summary>Bound to the restart button in content.</summary>
    public void OnRestartButtonClicked() => RestartButtonClicked?.Invoke();
}
