namespace SentryRun.Game.Core;

/// <summary>
/// A finite-state machine keyed by integers, with at most one current state. Domain machines derive from it
/// and add operations typed by their own enumeration.
/// </summary>
public abstract class StateMachine
{
    private readonly Dictionary<int, IState> _states = [];
    private IState? _currentState;

    /// <summary>Every registered state.</summary>
    protected IReadOnlyDictionary<int, IState> States => _states;

    /// <summary>Calls the current state's update, if there is a current state.</summary>
    public void Update() => _currentState?.Update();

    /// <summary>Calls the current state's fixed update, if there is a current state.</summary>
    public void FixedUpdate() => _currentState?.FixedUpdate();

    /// <summary>Registers a state; a key already in use throws and keeps the first state.</summary>
    protected void AddState(int key, IState state) => _states.Add(key, state);

    /// <summary>The state registered under a key; an unregistered key throws.</summary>
    protected IState GetState(int key) => _states[key];

    /// <summary>Exits the current state, then enters the given one; there is no check for the same state.</summary>
    protected void SetCurrentState(IState? state)
    {
        _currentState?.Exit();
        _currentState = state;
        _currentState?.Enter();
    }

    /// <summary>Looks a key up without failing.</summary>
    protected bool TryGetState(int key, out IState? state) => _states.TryGetValue(key, out state);
}
