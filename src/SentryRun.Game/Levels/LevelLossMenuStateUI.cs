namespace SentryRun.Game.Levels;

/// <summary>The loss screen with its restart button.</summary>
public sealed class LevelLossMenuStateUI : LevelStateUI
{
    /// <summary>Raised when the restart button is pressed.</summary>
    public event Action? RestartButtonClicked;

    /// <summary>Bound to the restart button in content.</summary>
    public void OnRestartButtonClicked() => RestartButtonClicked?.Invoke();
}
