using System.Numerics;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine;
using SentryRun.Engine.Physics;
using SentryRun.Game.Enemies;
using SentryRun.Game.Hazards;
using SentryRun.Game.Items;
using SentryRun.Game.Player;
using SentryRun.Game.Presentation.Feedback;
using SentryRun.Game.Presentation.Motion;

namespace SentryRun.Game.Levels;

/// <summary>
/// Where a loaded level puts its pieces along the course, as a level designer reads it from above: the start, the
/// sentries by kind, the loot by name, the gates with what they do, the hazards, the final line, the wall and the end.
/// </summary>
public sealed record LevelLayout(
    float RunnerZ,
    float Length,
    float HalfWidth,
    float FinalLineZ,
    float WallZ,
    IReadOnlyList<LevelLayout.Sentry> Sentries,
    IReadOnlyList<LevelLayout.Loot> Pickups,
    IReadOnlyList<LevelLayout.GateSide> Gates,
    IReadOnlyList<LevelLayout.HazardArea> Hazards)
{
    /// <summary>
    /// What a sentry does before the final fight: guards its spot, roams its zones, hides after shooting, or waits in
    /// the final group, as a boss does.
    /// </summary>
    public enum SentryKind
    {
        Guard,
        Rover,
        Lurker,
        Final,
        Boss,
    }

    /// <summary>A sentry where it starts.</summary>
    public readonly record struct Sentry(Vector3 Position, SentryKind Kind);

    /// <summary>A pickup with the label it shows when taken.</summary>
    public readonly record struct Loot(Vector3 Position, string Label, Color Color);

    /// <summary>One gate of a choice: where it stands, the ground its frame spans, what it does and whether that is good.</summary>
    public readonly record struct GateSide(Bounds Area, string Label, bool Good);

    /// <summary>The ground a hazard covers, with its name.</summary>
    public readonly record struct HazardArea(Bounds Area, string Label);

    /// <summary>The layout of the level loaded in <paramref name="world"/>, or null when no level with a course and a runner is loaded.</summary>
    public static LevelLayout? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var course = world.FindFirst<Course>();
        var runner = world.FindFirst<PlayerController>();
        if (course is null || runner is null)
        {
            return null;
        }

        var line = world.FindFirst<PlayerDetector>();
        var wall = world.FindFirst<PlayerDefensiveObstacle>();
        var enemies = new List<EnemyController>();
        world.FindAll(enemies);
        var collectables = new List<ICollectable>();
        world.FindAll(collectables);
        var gates = new List<Gate>();
        world.FindAll(gates);
        var hazards = new List<Hazard>();
        world.FindAll(hazards);
        return new LevelLayout(
            runner.Transform.Position.Z,
            course.length,
            course.halfWidth,
            line?.Transform.Position.Z ?? course.length,
            wall?.Transform.Position.Z ?? course.length,
            [.. enemies.Select(e => new Sentry(e.Transform.Position, KindOf(e)))],
            [.. collectables.OfType<Engine.Scenes.Component>().Where(c => c.GetComponent<Gate>() is null).Select(LootOf)],
            [.. gates.Select(g => new GateSide(g.GetComponent<Collider>()?.Bounds ?? default, g.label, g.worth >= 0f))],
            [.. hazards.Select(h => new HazardArea(h.Area, h.label))]);
    }

    // a sentry that may both roam and hide is named by what it is likelier to do
    private static SentryKind KindOf(EnemyController enemy) =>
        enemy.GetComponent<BossHealthBar>() is not null ? SentryKind.Boss
        : enemy.SceneObject.GetComponentInParent<FinalEnemiesManager>() is not null ? SentryKind.Final
        : enemy.lurkingConfig.Chance > enemy.mobileConfig.Chance ? SentryKind.Lurker
        : enemy.mobileConfig.Chance > 0f ? SentryKind.Rover
        : SentryKind.Guard;

    private static Loot LootOf(Engine.Scenes.Component pickup)
    {
        var label = pickup.GetComponent<PickupLabel>();
        return new Loot(pickup.Transform.Position, label?.text ?? pickup.SceneObject.Name, label?.color ?? new Color(1f, 0.85f, 0.3f));
    }
}
