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
public sealed class EnemyAttackingSentryState(EnemyController enemy) : BaseEnemyState(enemy)
{
    private const int ShootingLayer = 2;
    private const int ShootingClip = 3;

    private static readonly int ShootSpeed = Animator.StringToHash("ShootSpeed");
    private static readonly int IsShooting = Animator.StringToHash("IsShooting");

    private readonly WaitForSeconds _attackWait = new(0f);
    private SceneObject? _target;
    private Routine? _attackRoutine;
    private bool _canTransitionToLurking;
    private float _currentDuration;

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
        Enemy.StartRoutine(LerpLayerWeight(0f, 1f));
        _attackWait.Seconds = 1f / Enemy.AttackSpeed;
        _attackRoutine = Enemy.StartRoutine(Attack());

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
        Enemy.StartRoutine(LerpLayerWeight(1f, 0f));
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

    private IEnumerator<object?> Attack()
    {
        while (true)
        {
            Enemy.AbilityController.UseAbility(0);
            yield return _attackWait;
        }
    }

    private IEnumerator<object?> LerpLayerWeight(float start, float end)
    {
        var animator = Enemy.Animator;

        // a sentry drawn without a shooting layer still fights; only the blend is skipped
        if (animator is null || animator.LayerCount <= ShootingLayer)
        {
            yield break;
        }

        for (var t = 0f; t < 1f; t += Enemy.World.Time.DeltaTime)
        {
            animator.SetLayerWeight(ShootingLayer, MoveTowards(start, end, t));
            yield return null;
        }

        animator.SetLayerWeight(ShootingLayer, end);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
