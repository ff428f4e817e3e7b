using System.Numerics;
using SentryRun.Engine.Routines;

namespace SentryRun.Game.Player;

/// <summary>Running and steering while firing the first ability at the attack speed of the moment of entry, with the aim rig layers raised.</summary>
public sealed class PlayerAttackState : BasePlayerState
{
    private const int ShootingLayer = 1;

    private Vector3 _velocity;
    private readonly WaitForSeconds _cadence = new(0f);
    private readonly RoutineBodies<RepeatRoutine> _shots = new(1);
    private readonly Action _shoot;
    private Routine? _shooting;

    public PlayerAttackState(PlayerController player)
        : base(player) => _shoot = () => Player.AbilityController.UseAbility(0);

    /// <inheritdoc />
    public override PlayerStateType Id => PlayerStateType.Attack;

    /// <inheritdoc />
    public override void Enter()
    {
        // an attack speed of 0 gives an endless wait: one shot on entry, then none
        _cadence.Seconds = 1f / Player.AttackSpeed;
        _shooting = Player.StartRoutine(_shots.Idle().Restart(_shoot, _cadence));
        Player.Animator.SetLayerWeight(ShootingLayer, 1f);
        Player.BlendRigWeight(Player.BodyAimRigLayer, 1f);
        Player.BlendRigWeight(Player.WeaponAimRigLayer, 1f);
    }

    /// <inheritdoc />
    public override void Update()
    {
        PlayerLocomotion.Step(Player, ref _velocity);
        if (!Player.SightProvider.IsObjectInSight(Player.TargetSightTag))
        {
            Player.StateMachine.SetCurrentState(PlayerStateType.Run);
        }
    }

    /// <inheritdoc />
    public override void Exit()
    {
        if (_shooting is not null)
        {
            Player.StopRoutine(_shooting);
            _shooting = null;
        }

        Player.Animator.SetLayerWeight(ShootingLayer, 0f);
        Player.BlendRigWeight(Player.BodyAimRigLayer, 0f);
        Player.BlendRigWeight(Player.WeaponAimRigLayer, 0f);
    }
}
