using SentryRun.Game.Core;

namespace SentryRun.Game.Player;

/// <summary>The player's idle, run and attack states, keyed by <see cref="PlayerStateType"/>.</summary>
public sealed class PlayerStateMachine : StateMachine
{
    /// <summary>The key of the current state; null before the first switch.</summary>
    public PlayerStateType? CurrentStateType { get; private set; }

    /// <summary>Registers a state under its id.</summary>
    public void AddState(BasePlayerState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        AddState((int)state.Id, state);
    }

    /// <summary>The state registered for a key.</summary>
    public BasePlayerState GetState(PlayerStateType key) => (BasePlayerState)GetState((int)key);

    /// <summary>Switches to the state registered for a key (exiting and re-entering when it is current); an unregistered key changes nothing.</summary>
    public void SetCurrentState(PlayerStateType key)
    {
        if (TryGetState((int)key, out var state))
        {
            CurrentStateType = key;
            SetCurrentState(state);
        }
    }
}
