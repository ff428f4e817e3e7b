using SentryRun.Game.Core;

namespace SentryRun.Game.Enemies;

/// <summary>An enemy's machine, keyed by <see cref="EnemyStateType"/>; remembers the key it was last switched to.</summary>
public sealed class EnemyStateMachine : StateMachine
{
    /// <summary>The key of the last switch asked for; an entry that falls back to another state is recorded under the key asked for.</summary>
    public EnemyStateType CurrentState { get; private set; }

    /// <summary>Registers a state under its <see cref="BaseEnemyState.Id"/>.</summary>
    public void AddState(BaseEnemyState state) => AddState((int)state.Id, state);

    /// <summary>The state registered under a key.</summary>
    public BaseEnemyState GetState(EnemyStateType key) => (BaseEnemyState)GetState((int)key);

    /// <summary>Switches to the state of a key, even when it is current; a key without a state changes nothing.</summary>
    public void SetCurrentState(EnemyStateType key)
    {
        if (!TryGetState((int)key, out var state))
        {
            return;
        }

        SetCurrentState(state);
        CurrentState = key;
    }
}
