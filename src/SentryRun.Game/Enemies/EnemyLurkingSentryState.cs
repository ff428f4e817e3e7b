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
        // an index loop: a foreach over the read-only list boxes its enumerator, on every break-off of an attack
        var zones = Config.SentryZones;
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].SceneObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        return true;
    }
}
