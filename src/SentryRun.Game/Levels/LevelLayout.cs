using System.Numerics;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine;
using SentryRun.Game.Enemies;
using SentryRun.Game.Items;
using SentryRun.Game.Player;
using SentryRun.Game.Presentation.Feedback;
using SentryRun.Game.Presentation.Motion;

namespace SentryRun.Game.Levels;

/// <summary>
/// Where a loaded level puts its pieces along the course, as a level designer reads it from above: the start, the
/// sentries by kind, the loot by name, the final line, the wall and the end.
/// </summary>
public sealed record LevelLayout(
    float RunnerZ,
    float Length,
    float HalfWidth,
    float FinalLineZ,
    float WallZ,
    IReadOnlyList<LevelLayout.Sentry> Sentries,
    IReadOnlyList<LevelLayout.Loot> Pickups)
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
        return new LevelLayout(
            runner.Transform.Position.Z,
            course.length,
            course.halfWidth,
            line?.Transform.Position.Z ?? course.length,
            wall?.Transform.Position.Z ?? course.length,
            [.. enemies.Select(e => new Sentry(e.Transform.Position, KindOf(e)))],
            [.. collectables.OfType<Engine.Scenes.Component>().Select(LootOf)]);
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
