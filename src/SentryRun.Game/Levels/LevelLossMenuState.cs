using SentryRun.Game.Analytics;

namespace SentryRun.Game.Levels;

/// <summary>The loss menu: reports the failure and turns restart presses into requests.</summary>
public sealed class LevelLossMenuState : BaseLevelState, IRestartLevelEventSender
{
    private readonly LevelLossMenuStateUI? _ui;

    /// <summary>Finds its screen in the loaded scenes.</summary>
    public LevelLossMenuState(LevelController level)
        : base(level)
    {
        Id = LevelStateType.LossMenu;
        _ui = level.World.FindFirst<LevelLossMenuStateUI>();
    }

    /// <inheritdoc />
    public event Action? RestartLevelEvent;

    /// <inheritdoc />
    public override void Enter()
    {
        _ui!.Show();
        SDKManager.Instance(Level.World)!.OnLevelFailed(Level.LevelIndex);
        _ui.RestartButtonClicked += RestartLevel;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _ui!.Hide();
        _ui.RestartButtonClicked -= RestartLevel;
    }

    private void RestartLevel() => RestartLevelEvent?.Invoke();
}
