using SentryRun.Engine.Animation;

namespace SentryRun.Game.Enemies;

/// <summary>The sentry breaks off an attack and lurks (or rolls) to a random point of one of its lurking zones.</summary>
public sealed class EnemyLurkingSentryState(EnemyController enemy)
    : EnemyZoneMovementState(enemy, IsLurking, IsRolling)
{
    private static readonly int IsLurking = Animator.StringToHash("IsLurking");
    private static readonly int IsRolling = Animator.StringToHash("IsRolling");

    /// <inheritdoc />
    public override EnemyStateType Id => EnemyStateType.LurkingSentry;

    /// <inheritdoc />
    protected override MovingSentryStateConfig Config => Enemy.LurkingConfig;

    /// <inheritdoc />
    protected override bool HasUsableZone() => !IsSentryZonesInactive();

    private bool IsSentryZonesInactive()
    {
        foreach (var zone in Config.SentryZones)
        {
            if (zone.SceneObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }
}
