using SentryRun.Game.Analytics;

namespace SentryRun.Game.Levels;

/// <summary>The win menu: reports the completion and turns next and restart presses into requests.</summary>
public sealed class LevelWinMenuState : BaseLevelState, ILoadLevelEventSender, IRestartLevelEventSender
{
    private readonly LevelWinMenuStateUI? _ui;

    // made once: the win is entered during play, where a delegate made per subscription would allocate
    private readonly Action _loadNextLevel;
    private readonly Action _restartLevel;

    /// <summary>Finds its screen in the loaded scenes.</summary>
    public LevelWinMenuState(LevelController level)
        : base(level)
    {
        Id = LevelStateType.WinMenu;
        _ui = level.World.FindFirst<LevelWinMenuStateUI>();
        _loadNextLevel = LoadNextLevel;
        _restartLevel = RestartLevel;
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
        _ui.NextButtonClicked += _loadNextLevel;
        _ui.RestartButtonClicked += _restartLevel;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _ui!.Hide();
        _ui.NextButtonClicked -= _loadNextLevel;
        _ui.RestartButtonClicked -= _restartLevel;
    }

    private void LoadNextLevel() => LoadLevelEvent?.Invoke(Level.LevelIndex + 1);

    private void RestartLevel() => RestartLevelEvent?.Invoke();
}
