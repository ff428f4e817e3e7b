using SentryRun.Game.Analytics;

namespace SentryRun.Game.Levels;

/// <summary>The loss menu: reports the failure and turns restart presses into requests.</summary>
public sealed class LevelLossMenuState : BaseLevelState, IRestartLevelEventSender
{
    private readonly LevelLossMenuStateUI? _ui;

    // made once: the loss is entered during play, where a delegate made per subscription would allocate
    private readonly Action _restartLevel;

    /// <summary>Finds its screen in the loaded scenes.</summary>
    public LevelLossMenuState(LevelController level)
        : base(level)
    {
        Id = LevelStateType.LossMenu;
        _ui = level.World.FindFirst<LevelLossMenuStateUI>();
        _restartLevel = RestartLevel;
    }

    /// <inheritdoc />
    public event Action? RestartLevelEvent;

    /// <inheritdoc />
    public override void Enter()
    {
        _ui!.Show();
        SDKManager.Instance(Level.World)!.OnLevelFailed(Level.LevelIndex);
        _ui.RestartButtonClicked += _restartLevel;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _ui!.Hide();
        _ui.RestartButtonClicked -= _restartLevel;
    }

    private void RestartLevel() => RestartLevelEvent?.Invoke();
}
