using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Enemies;

/// <summary>
/// The sentry shoots at the player it sees at its attack speed, blends in its shooting layer and turns toward the player
/// within its guarded sector; after a random time it may break off to lurk.
/// </summary>
public sealed class EnemyAttackingSentryState : BaseEnemyState
{
    private const int ShootingLayer = 2;
    private const int ShootingClip = 3;

    private static readonly int ShootSpeed = Animator.StringToHash("ShootSpeed");
    private static readonly int IsShooting = Animator.StringToHash("IsShooting");

    private readonly WaitForSeconds _attackWait = new(0f);
    private readonly RoutineBodies<RepeatRoutine> _attacks = new(1);

    // blends last a second and are not cut short: as the player slips in and out of sight at the edge of its range, or
    // a final sentry wakes, sees and loses the player within a second, several overlap; room for four is made up front
    private readonly RoutineBodies<LayerBlend> _blends = new(4);
    private readonly Action _attack;
    private SceneObject? _target;
    private Routine? _attackRoutine;
    private bool _canTransitionToLurking;
    private float _currentDuration;

    public EnemyAttackingSentryState(EnemyController enemy)
        : base(enemy) => _attack = () => Enemy.AbilityController.UseAbility(0);

    /// <inheritdoc />
    public override EnemyStateType Id => EnemyStateType.AttackingSentry;

    /// <inheritdoc />
    public override void Enter()
    {
        _target = Enemy.SightProvider.GetObject(Enemy.TargetSightTag);
        var animator = Enemy.Animator;
        if (animator?.controller?.AnimationClips is { Count: > ShootingClip } clips)
        {
            animator.SetFloat(ShootSpeed, clips[ShootingClip].length * Enemy.AttackSpeed);
        }

        animator?.SetBool(IsShooting, true);
        Enemy.StartRoutine(_blends.Idle().Restart(Enemy, 0f, 1f));
        _attackWait.Seconds = 1f / Enemy.AttackSpeed;
        _attackRoutine = Enemy.StartRoutine(_attacks.Idle().Restart(_attack, _attackWait));

        var range = Enemy.AttackingConfig.DurationRange;
        _canTransitionToLurking = range.X >= 0f && range.Y >= 0f;
        _currentDuration = Enemy.World.Random.Range(range.X, range.Y);
    }

    /// <inheritdoc />
    public override void Update()
    {
        if (!Enemy.SightProvider.IsObjectInSight(Enemy.TargetSightTag))
        {
            SwitchTo(EnemyStateType.StationarySentry);
        }

        if (_canTransitionToLurking && _currentDuration <= 0f && !Enemy.IsSelectedAsTarget)
        {
            SwitchTo(EnemyStateType.LurkingSentry);
        }

        var deltaTime = Enemy.World.Time.DeltaTime;
        TurnTowardTarget(deltaTime);
        _currentDuration -= deltaTime;
    }

    /// <inheritdoc />
    public override void Exit()
    {
        Enemy.Animator?.SetBool(IsShooting, false);
        Enemy.StartRoutine(_blends.Idle().Restart(Enemy, 1f, 0f));
        Enemy.StopRoutine(_attackRoutine);
        _attackRoutine = null;
    }

    private void TurnTowardTarget(float deltaTime)
    {
        var transform = Enemy.Transform;
        var forward = transform.Forward;
        var maxRadians = Enemy.MaxRotationAngle * Angles.Deg2Rad;
        if (Directions.AngleBetween(Enemy.RotationAlignmentAxis, forward) > maxRadians || !_target.Exists())
        {
            return;
        }

        var toTarget = _target.Transform.Position - transform.Position;
        if (toTarget.LengthSquared() < 1e-12f)
        {
            return;
        }

        var turned = Directions.RotateTowards(forward, toTarget, Enemy.AttackingConfig.RotationSpeed * deltaTime);
        transform.Rotation = Angles.LookRotation(turned, Vector3.UnitY);
    }

    /// <summary>Moves the shooting layer's weight from one value to another over a second of game time.</summary>
    private sealed class LayerBlend : RoutineBody
    {
        private Animator? _animator;
        private EnemyController _enemy = null!;
        private float _start;
        private float _end;
        private float _t;

        public LayerBlend Restart(EnemyController enemy, float start, float end)
        {
            Reset();
            _enemy = enemy;
            var animator = enemy.Animator;

            // a sentry drawn without a shooting layer still fights; only the blend is skipped
            _animator = animator is null || animator.LayerCount <= ShootingLayer ? null : animator;
            _start = start;
            _end = end;
            _t = -1f;
            return this;
        }

        protected override bool Step(out object? wait)
        {
            wait = null;
            if (_animator is null)
            {
                return false;
            }

            _t = _t < 0f ? 0f : _t + _enemy.World.Time.DeltaTime;
            if (_t < 1f)
            {
                _animator.SetLayerWeight(ShootingLayer, MoveTowards(_start, _end, _t));
                return true;
            }

            _animator.SetLayerWeight(ShootingLayer, _end);
            return false;
        }

        protected override void OnEnded() => _animator = null;

        private static float MoveTowards(float current, float target, float maxDelta) =>
            MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
    }
}
