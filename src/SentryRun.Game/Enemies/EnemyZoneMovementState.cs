using System.Numerics;

namespace SentryRun.Game.Enemies;

/// <summary>
/// A sentry on its way to a random point of one of its zones: entered on a chance roll, it ends back at its post when the
/// agent reaches the point. The mobile and lurking states differ only in their config, flags and which zones count.
/// </summary>
public abstract class EnemyZoneMovementState : BaseEnemyState
{
    private const float SampleDistance = 10f;
    private const string WalkableArea = "Walkable";

    private readonly int _movingFlagHash;
    private readonly int _rollingFlagHash;

    /// <summary>A moving state of <paramref name="enemy"/> that shows itself through the animator flag <paramref name="movingFlag"/>, or the rolling flag.</summary>
    protected EnemyZoneMovementState(EnemyController enemy, int movingFlag, int rollingFlag)
        : base(enemy)
    {
        _movingFlagHash = movingFlag;
        _rollingFlagHash = rollingFlag;
    }

    /// <summary>The config of this kind of move.</summary>
    protected abstract MovingSentryStateConfig Config { get; }

    /// <inheritdoc />
    public override void Enter()
    {
        var config = Config;
        var agent = Enemy.NavMeshAgent;
        if (Enemy.World.Random.Value > config.Chance || config.SentryZones is not { Count: > 0 } || !HasUsableZone() || agent is null)
        {
            SwitchTo(EnemyStateType.StationarySentry);
            return;
        }

        agent.speed = config.MovementSpeed;
        Enemy.Animator?.SetBool(FlagHash, true);

        var random = Enemy.World.Random;
        var bounds = config.SentryZones[random.Range(0, config.SentryZones.Count)].GetBounds();
        var point = new Vector3(
            random.Range(bounds.Min.X, bounds.Max.X),
            random.Range(bounds.Min.Y, bounds.Max.Y),
            random.Range(bounds.Min.Z, bounds.Max.Z));
        point = Vector3.Clamp(point, bounds.Min, bounds.Max);

        var navigation = Enemy.World.Navigation;
        if (navigation.SamplePosition(point, out var hit, SampleDistance, navigation.AreaMask(WalkableArea)))
        {
            agent.SetDestination(hit.Position);
        }
    }

    /// <inheritdoc />
    public override void Update()
    {
        var agent = Enemy.NavMeshAgent!;
        if (agent.RemainingDistance <= agent.stoppingDistance)
        {
            SwitchTo(EnemyStateType.StationarySentry);
        }
    }

    /// <inheritdoc />
    public override void Exit() => Enemy.Animator?.SetBool(FlagHash, false);

    /// <summary>Whether the zones allow a move at all, beyond there being some.</summary>
    protected virtual bool HasUsableZone() => true;

    private int FlagHash => Config.CanRoll ? _rollingFlagHash : _movingFlagHash;
}
