using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Core;

namespace SentryRun.Game.Levels;

/// <summary>Runs a level's flow as a four-state machine and publishes the level's events.</summary>
public sealed class LevelController : Behaviour
{
    /// <summary>This level's index; the next level is this + 1.</summary>
    [ContentField]
    public int levelIndex;

    private LevelMainMenuState _mainMenuState = null!;
    private LevelGameplayState _gameplayState = null!;
    private LevelWinMenuState _winMenuState = null!;
    private LevelLossMenuState _lossMenuState = null!;
    private GameManager? _gameManager;

    /// <summary>Raised when the level scene starts unloading; subscribers drop their level subscriptions.</summary>
    public event Action? LevelUnloadStart;

    /// <summary>Raised 500 ms of real time after <see cref="GameplayFinalPrepare"/>.</summary>
    public event Action? GameplayFinalStart;

    /// <summary>Raised when the final phase is about to start.</summary>
    public event Action? GameplayFinalPrepare;

    /// <summary>Raised on a switch into the main menu from another state.</summary>
    public event Action? MainMenuStateEnter;

    /// <summary>Raised on the switch into gameplay.</summary>
    public event Action? GameplayStateEnter;

    /// <summary>Raised on the switch into the win menu.</summary>
    public event Action? WinMenuStateEnter;

    /// <summary>Raised on the switch into the loss menu.</summary>
    public event Action? LossMenuStateEnter;

    /// <summary>Raised on a switch out of the main menu.</summary>
    public event Action? MainMenuStateExit;

    /// <summary>Raised on a switch out of gameplay.</summary>
    public event Action? GameplayStateExit;

    /// <summary>Raised on a switch out of the win menu.</summary>
    public event Action? WinMenuStateExit;

    /// <summary>Raised on a switch out of the loss menu.</summary>
    public event Action? LossMenuStateExit;

    /// <summary>The level's index.</summary>
    public int LevelIndex => levelIndex;

    /// <summary>The level's state machine.</summary>
    public LevelStateMachine StateMachine { get; private set; } = null!;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _gameManager = World.FindFirst<GameManager>();
        StateMachine = new LevelStateMachine();
        _mainMenuState = new LevelMainMenuState(this);
        _gameplayState = new LevelGameplayState(this);
        _winMenuState = new LevelWinMenuState(this);
        _lossMenuState = new LevelLossMenuState(this);
        StateMachine.AddState(_mainMenuState);
        StateMachine.AddState(_gameplayState);
        StateMachine.AddState(_winMenuState);
        StateMachine.AddState(_lossMenuState);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        StateMachine.StateChange += OnStateChange;
        _gameplayState.FinalStart += StartFinal;
        _lossMenuState.RestartLevelEvent += RestartLevel;
        _winMenuState.RestartLevelEvent += RestartLevel;
        _winMenuState.LoadLevelEvent += LoadLevel;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        LevelUnloadStart?.Invoke();
        StateMachine.StateChange -= OnStateChange;
        _gameplayState.FinalStart -= StartFinal;
        _lossMenuState.RestartLevelEvent -= RestartLevel;
        _winMenuState.RestartLevelEvent -= RestartLevel;
        _winMenuState.LoadLevelEvent -= LoadLevel;
    }

    /// <inheritdoc />
    protected override void OnStart() => StateMachine.SetCurrentState(LevelStateType.MainMenu);

    private void OnStateChange(LevelStateType prevKey, LevelStateType currentKey)
    {
        var exit = prevKey switch
        {
            LevelStateType.MainMenu => MainMenuStateExit,
            LevelStateType.Gameplay => GameplayStateExit,
            LevelStateType.WinMenu => WinMenuStateExit,
            LevelStateType.LossMenu => LossMenuStateExit,
            _ => null,
        };
        exit?.Invoke();
        var enter = currentKey switch
        {
            LevelStateType.MainMenu => MainMenuStateEnter,
            LevelStateType.Gameplay => GameplayStateEnter,
            LevelStateType.WinMenu => WinMenuStateEnter,
            LevelStateType.LossMenu => LossMenuStateEnter,
            _ => null,
        };
        enter?.Invoke();
    }

    private void RestartLevel() => _gameManager!.RestartLevel();

    private void LoadLevel(int index)
    {
        _gameManager!.DataContainer.SetLevel(index);
        _gameManager.LoadLevel(index);
    }

    private async void StartFinal()
    {
        GameplayFinalPrepare?.Invoke();
        await World.DelayRealTime(500);
        GameplayFinalStart?.Invoke();
    }
}
