using SentryRun.Game.Core;

namespace SentryRun.Game.Player;

/// <summary>A state of the player's machine, tied to the player it moves.</summary>
public abstract class BasePlayerState : BaseState
{
    /// <summary>A state of the given machine for the given player.</summary>
    protected BasePlayerState(PlayerStateMachine stateMachine, PlayerController player)
        : base(stateMachine)
    {
        ArgumentNullException.ThrowIfNull(player);
        Player = player;
    }

    /// <summary>A state of the player's own machine.</summary>
    protected BasePlayerState(PlayerController player)
        : this(player?.StateMachine!, player!)
    {
    }

    /// <summary>The key the state is registered under.</summary>
    public abstract PlayerStateType Id { get; }

    /// <summary>The player the state moves.</summary>
    public PlayerController Player { get; }
}
