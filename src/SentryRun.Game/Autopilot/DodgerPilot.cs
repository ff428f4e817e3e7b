using SentryRun.Engine;
using SentryRun.Game.Enemies;
using SentryRun.Game.Player;

namespace SentryRun.Game.Autopilot;

/// <summary>
/// Keeps as far across the course as it can from the nearest standing sentry ahead, clear of hazards and bad gates,
/// and out of a shot's shown line.
/// </summary>
public sealed class DodgerPilot(float halfWidth) : IPilot
{
    private const float LookAhead = 30f;

    private readonly List<EnemyController> _sentries = [];
    private readonly Avoidance _avoidance = new(halfWidth);
    private readonly ShownShotDodge _dodge = new();

    /// <inheritdoc />
    public string Name => "dodger";

    /// <inheritdoc />
    public float? TargetX(World world, PlayerController runner)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(runner);
        _sentries.Clear();
        world.FindAll(_sentries);
        var position = runner.Transform.Position;
        EnemyController? nearest = null;
        var nearestDistance = LookAhead;
        foreach (var sentry in _sentries)
        {
            var ahead = sentry.Transform.Position.Z - position.Z;
            if (ahead > -1f && ahead < nearestDistance)
            {
                nearest = sentry;
                nearestDistance = ahead;
            }
        }

        var away = nearest is null ? 0f : nearest.Transform.Position.X > 0f ? -halfWidth : halfWidth;
        return _dodge.Steer(world, runner, _avoidance.Steer(world, position, away));
    }
}
