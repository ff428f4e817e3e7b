using SentryRun.Engine;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Items;
using SentryRun.Game.Player;

namespace SentryRun.Game.Autopilot;

/// <summary>
/// Steers to each piece of loot in turn, nearest ahead first, through the better gate of each choice, and to the
/// middle when nothing is left, keeping clear of hazards and bad gates on the way; it steps out of a shot's line
/// shown on the ground.
/// </summary>
public sealed class CollectorPilot : IPilot
{
    private readonly List<Component> _loot = [];
    private readonly ShownShotDodge _dodge = new();
    private Avoidance? _avoidance;

    /// <inheritdoc />
    public string Name => "collector";

    /// <inheritdoc />
    public float? TargetX(World world, PlayerController runner)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(runner);
        if (_loot.Count == 0)
        {
            world.FindAll(_loot);
            _loot.RemoveAll(static c => c is not ICollectable);
        }

        var z = runner.Transform.Position.Z;
        Component? next = null;
        foreach (var loot in _loot)
        {
            var lootZ = loot.Transform.Position.Z;
            if (loot.SceneObject.ActiveInHierarchy && lootZ > z - 0.3f && loot.GetComponent<Gate>() is not { IsOpen: false }
                && (next is null || lootZ < next.Transform.Position.Z))
            {
                next = loot;
            }
        }

        if (next?.GetComponent<Gate>()?.Pair?.Best() is { } best)
        {
            next = best;
        }

        _avoidance ??= new Avoidance(runner.courseHalfWidth);
        var wanted = next is null
            ? _avoidance.Steer(world, runner.Transform.Position, 0f)
            : _avoidance.Steer(world, runner.Transform.Position, next.Transform.Position.X, next.Transform.Position.Z);
        return _dodge.Steer(world, runner, wanted);
    }
}
