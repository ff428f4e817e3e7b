using SentryRun.Engine.Animation;

namespace SentryRun.Game.Enemies;

/// <summary>The sentry leaves its post on its own and runs (or rolls) to a random point of one of its sentry zones.</summary>
public sealed class EnemyMobileSentryState(EnemyController enemy)
    : EnemyZoneMovementState(enemy, IsRunning, IsRolling)
{
    private static readonly int IsRunning = Animator.StringToHash("IsRunning");
    private static readonly int IsRolling = Animator.StringToHash("IsRolling");

    /// <inheritdoc />
    public override EnemyStateType Id => EnemyStateType.MobileSentry;

    /// <inheritdoc />
    protected override MovingSentryStateConfig Config => Enemy.MobileConfig;
}
