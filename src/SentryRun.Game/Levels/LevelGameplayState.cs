namespace SentryRun.Game.Levels;

/// <summary>Gameplay: the deciders listen, and their results switch the level to a menu.</summary>
public sealed class LevelGameplayState : BaseLevelState
{
    private readonly LevelGameplayStateUI? _ui;
    private readonly LevelFinalDecider? _finalDecider;
    private readonly LevelResultDecider? _resultDecider;

    // made once: the exit at the level's end would otherwise make a delegate for each removal
    private readonly Action _startFinalFight;
    private readonly Action _setWinState;
    private readonly Action _setLossState;

    /// <summary>Finds its screen and the two deciders in the loaded scenes.</summary>
    public LevelGameplayState(LevelController level)
        : base(level)
    {
        Id = LevelStateType.Gameplay;
        _ui = level.World.FindFirst<LevelGameplayStateUI>();
        _finalDecider = level.World.FindFirst<LevelFinalDecider>();
        _resultDecider = level.World.FindFirst<LevelResultDecider>();
        _startFinalFight = StartFinalFight;
        _setWinState = SetWinState;
        _setLossState = SetLossState;
    }

    /// <summary>Raised when the final decider says the final phase starts.</summary>
    public event Action? FinalStart;

    /// <inheritdoc />
    public override void Enter()
    {
        _ui!.Show();
        _finalDecider!.StartListenForRequirements();
        _resultDecider!.StartListenForRequirements();
        _finalDecider.LevelFinalStart += _startFinalFight;
        _resultDecider.LevelSuccessResult += _setWinState;
        _resultDecider.LevelFailureResult += _setLossState;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        _ui!.Hide();
        _finalDecider!.StopListenForRequirements();
        _resultDecider!.StopListenForRequirements();
        _finalDecider.LevelFinalStart -= _startFinalFight;
        _resultDecider.LevelSuccessResult -= _setWinState;
        _resultDecider.LevelFailureResult -= _setLossState;
    }

    private void StartFinalFight() => FinalStart?.Invoke();

    private void SetWinState() => Level.StateMachine.SetCurrentState(LevelStateType.WinMenu);

    private void SetLossState() => Level.StateMachine.SetCurrentState(LevelStateType.LossMenu);
}
