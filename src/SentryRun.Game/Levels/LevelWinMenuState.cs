using SentryRun.Game.Analytics;

namespace SentryRun.Game.Levels;

/// <summary>The win menu: reports the completion and turns next and restart presses into requests.</summary>
public sealed class LevelWinMenuState : BaseLevelState, ILoadLevelEventSender, IRestartLevelEventSender
{
    private readonly LevelWinMenuStateUI? _ui;

    /// <summary>Finds its screen in the loaded scenes.</summary>
    public LevelWinMenuState(LevelController level)
        : base(level)
    {
        Id = LevelStateType.WinMenu;
        _ui = level.World.FindFirst<LevelWinMenuStateUI>();
    }

    /// <inheritdoc />
    public event Action<int>? LoadLevelEvent;

    /// <inheritdoc />
    public event Action? RestartLevelEvent;

    /// <inheritdoc />
    public override void Enter()
    {
        _ui!.Show();
        SDKManager.Instance(Level.World)!.OnLevelCompleted(Level.LevelIndex);
        _ui.NextButtonClicked += LoadNextLevel;
        _ui.RestartButtonClicked += RestartLevel;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _ui!.Hide();
        _ui.NextButtonClicked -= LoadNextLevel;
        _ui.RestartButtonClicked -= RestartLevel;
    }

    private void LoadNextLevel() => LoadLevelEvent?.Invoke(Level.LevelIndex + 1);

    private void RestartLevel() => RestartLevelEvent?.Invoke();
}
