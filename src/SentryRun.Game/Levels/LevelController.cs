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
    private bool _nextLevelSaved;

    // made once: the final phase starts during play, which a fresh delegate or an awaiting method would allocate in
    private readonly Action _raiseFinalStart;
    private readonly Action _saveWinBeforeClosing;
    private readonly HandlerList _levelUnloadStart = new();
    private readonly HandlerList _gameplayFinalStart = new();
    private readonly HandlerList _gameplayFinalPrepare = new();
    private readonly HandlerList _mainMenuStateEnter = new();
    private readonly HandlerList _gameplayStateEnter = new();
    private readonly HandlerList _winMenuStateEnter = new();
    private readonly HandlerList _lossMenuStateEnter = new();
    private readonly HandlerList _mainMenuStateExit = new();
    private readonly HandlerList _gameplayStateExit = new();
    private readonly HandlerList _winMenuStateExit = new();
    private readonly HandlerList _lossMenuStateExit = new();

    /// <summary>Raised when the level scene starts unloading; subscribers drop their level subscriptions.</summary>
    public event Action? LevelUnloadStart
    {
        add => _levelUnloadStart.Add(value);
        remove => _levelUnloadStart.Remove(value);
    }

    /// <summary>Raised 500 ms of real time after <see cref="GameplayFinalPrepare"/>.</summary>
    public event Action? GameplayFinalStart
    {
        add => _gameplayFinalStart.Add(value);
        remove => _gameplayFinalStart.Remove(value);
    }

    /// <summary>Raised when the final phase is about to start.</summary>
    public event Action? GameplayFinalPrepare
    {
        add => _gameplayFinalPrepare.Add(value);
        remove => _gameplayFinalPrepare.Remove(value);
    }

    /// <summary>Raised on a switch into the main menu from another state.</summary>
    public event Action? MainMenuStateEnter
    {
        add => _mainMenuStateEnter.Add(value);
        remove => _mainMenuStateEnter.Remove(value);
    }

    /// <summary>Raised on the switch into gameplay.</summary>
    public event Action? GameplayStateEnter
    {
        add => _gameplayStateEnter.Add(value);
        remove => _gameplayStateEnter.Remove(value);
    }

    /// <summary>Raised on the switch into the win menu.</summary>
    public event Action? WinMenuStateEnter
    {
        add => _winMenuStateEnter.Add(value);
        remove => _winMenuStateEnter.Remove(value);
    }

    /// <summary>Raised on the switch into the loss menu.</summary>
    public event Action? LossMenuStateEnter
    {
        add => _lossMenuStateEnter.Add(value);
        remove => _lossMenuStateEnter.Remove(value);
    }

    /// <summary>Raised on a switch out of the main menu.</summary>
    public event Action? MainMenuStateExit
    {
        add => _mainMenuStateExit.Add(value);
        remove => _mainMenuStateExit.Remove(value);
    }

    /// <summary>Raised on a switch out of gameplay.</summary>
    public event Action? GameplayStateExit
    {
        add => _gameplayStateExit.Add(value);
        remove => _gameplayStateExit.Remove(value);
    }

    /// <summary>Raised on a switch out of the win menu.</summary>
    public event Action? WinMenuStateExit
    {
        add => _winMenuStateExit.Add(value);
        remove => _winMenuStateExit.Remove(value);
    }

    /// <summary>Raised on a switch out of the loss menu.</summary>
    public event Action? LossMenuStateExit
    {
        add => _lossMenuStateExit.Add(value);
        remove => _lossMenuStateExit.Remove(value);
    }

    /// <summary>The level's index.</summary>
    public int LevelIndex => levelIndex;

    /// <summary>The level's state machine.</summary>
    public LevelStateMachine StateMachine { get; private set; } = null!;

    /// <summary>Makes the controller's own handlers once.</summary>
    public LevelController()
    {
        _raiseFinalStart = _gameplayFinalStart.Invoke;
        _saveWinBeforeClosing = SaveWinBeforeClosing;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // between plays: copies for a play a little busier than the last, made before it starts
        World.Pools.TopUp();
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
        World.Closing += _saveWinBeforeClosing;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _levelUnloadStart.Invoke();
        StateMachine.StateChange -= OnStateChange;
        _gameplayState.FinalStart -= StartFinal;
        _lossMenuState.RestartLevelEvent -= RestartLevel;
        _winMenuState.RestartLevelEvent -= RestartLevel;
        _winMenuState.LoadLevelEvent -= LoadLevel;
        World.Closing -= _saveWinBeforeClosing;
    }

    /// <inheritdoc />
    protected override void OnStart() => StateMachine.SetCurrentState(LevelStateType.MainMenu);

    private void OnStateChange(LevelStateType prevKey, LevelStateType currentKey)
    {
        var exit = prevKey switch
        {
            LevelStateType.MainMenu => _mainMenuStateExit,
            LevelStateType.Gameplay => _gameplayStateExit,
            LevelStateType.WinMenu => _winMenuStateExit,
            LevelStateType.LossMenu => _lossMenuStateExit,
            _ => null,
        };
        exit?.Invoke();
        var enter = currentKey switch
        {
            LevelStateType.MainMenu => _mainMenuStateEnter,
            LevelStateType.Gameplay => _gameplayStateEnter,
            LevelStateType.WinMenu => _winMenuStateEnter,
            LevelStateType.LossMenu => _lossMenuStateEnter,
            _ => null,
        };
        enter?.Invoke();
    }

    private void RestartLevel() => _gameManager!.RestartLevel();

    private void LoadLevel(int index)
    {
        // a replay goes on through the levels reached, then back to the saved progress as it stands, saving no index
        if (_gameManager!.Replaying)
        {
            _nextLevelSaved = true;
            if (!_gameManager.PlayLevel(index))
            {
                _gameManager.ResumeProgress();
            }

            return;
        }

        SaveNextLevel(index);
        _gameManager.LoadLevel(index);
    }

    private void SaveNextLevel(int index)
    {
        _nextLevelSaved = true;
        var progress = _gameManager!.DataContainer;
        progress.SetLevel(index, progress.Data.levelNumber + 1);
    }

    // a won level is kept even when the player leaves before pressing next (during the slow finish or on the win
    // screen): the game saves what the next button would have saved (nothing, in a replay), and only once
    private void SaveWinBeforeClosing()
    {
        if (StateMachine.CurrentStateID == LevelStateType.WinMenu && !_nextLevelSaved && _gameManager is { Replaying: false })
        {
            SaveNextLevel(levelIndex + 1);
        }
    }

    private void StartFinal()
    {
        _gameplayFinalPrepare.Invoke();
        World.RunAfterRealTime(500, _raiseFinalStart);
    }
}
