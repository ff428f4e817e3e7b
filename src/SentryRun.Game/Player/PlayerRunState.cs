using System.Numerics;

namespace SentryRun.Game.Player;

/// <summary>Running forward at the forward speed and steering sideways; an enemy in sight starts the attack.</summary>
public sealed class PlayerRunState(PlayerController player) : BasePlayerState(player)
{
    private Vector3 _velocity;

    /// <inheritdoc />
    public override PlayerStateType Id => PlayerStateType.Run;

    /// <inheritdoc />
    public override void Enter() => Player.SightProvider.StartSight();

    /// <inheritdoc />
    public override void Update()
    {
        PlayerLocomotion.Step(Player, ref _velocity);
        if (Player.SightProvider.IsObjectInSight(Player.TargetSightTag))
        {
            Player.StateMachine.SetCurrentState(PlayerStateType.Attack);
        }
    }
}
