using System.Numerics;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Attributes;
using SentryRun.Game.Enemies;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Shipped sentries around the first level's runner, held where it stands and never dying, fire at it for good: once
/// the fight's first twenty seconds have run and the pools were topped up as a level load tops them up, no frame allocates,
/// however the shots, hits and routines of the later frames overlap. A byte count on the frame's thread, not a timing.
/// </summary>
[Collection(AllocationCountCollection.Name)]
public sealed class HeldRunnerAllocationTests
{
    private const int Sentries = 200;
    private const int WarmUpFrames = 20 * 60;
    private const int MeasuredFrames = 40 * 60;
    private const float MaxBearing = 65f * MathF.PI / 180f;

    [Fact]
    public void EveryFrameOfSentriesFiringAtAHeldRunnerAllocatesNothing()
    {
        using var held = new CollectionsHeld();
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        var game = new ShippedLevels(preferences, seed: 3);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var world = game.Host.World;
        var level = world.FindFirst<LevelController>()!;
        var runner = world.FindFirst<PlayerController>()!;
        var spot = runner.Transform.Position;
        runner.SetForwardSpeed(0f);
        var attributes = runner.GetComponent<AttributeSystemComponent>()!;
        foreach (var attribute in attributes.Attributes.Where(a => a.Name is "stats/health" or "stats/max-health"))
        {
            // so large that even a frame's hits taken together (armour adds them up) are below its float step
            attributes.SetAttributeBaseValue(attribute, 1e12f);
        }

        var sentries = PlaceAround(game, spot);
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            Frame(game, runner, spot);
        }

        world.Pools.TopUp();
        var allocating = new List<(int Frame, long Bytes)>();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame(game, runner, spot);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating.Add((frame, bytes));
            }
        }

        Assert.Equal(LevelStateType.Gameplay, level.StateMachine.CurrentStateID);
        Assert.All(sentries, s => Assert.Equal(EnemyStateType.AttackingSentry, s.StateMachine.CurrentState));
        Assert.True(allocating.Count == 0, $"{allocating.Count} frames allocated, the first: {string.Join(", ", allocating.Take(5))}");
    }

    /// <summary>Rings of sentries ahead of the runner, within their sight, each turned to face it.</summary>
    private static List<EnemyController> PlaceAround(ShippedLevels game, Vector3 spot)
    {
        var template = game.Content.Template("enemies/stationary-sentry");
        var sentries = new List<EnemyController>(Sentries);
        for (var ring = 0; sentries.Count < Sentries; ring++)
        {
            var radius = 2.5f + (ring * 0.85f);
            var count = (int)(radius * 2f * MaxBearing / 0.85f);
            for (var i = 0; i < count && sentries.Count < Sentries; i++)
            {
                var bearing = -MaxBearing + (2f * MaxBearing * (i + 0.5f) / count);
                var at = spot + (new Vector3(MathF.Sin(bearing), 0, MathF.Cos(bearing)) * radius);
                var sentry = game.Host.World.Instantiate(template, at, Quaternion.CreateFromYawPitchRoll(bearing, 0, 0));
                sentries.Add(sentry.GetComponent<EnemyController>()!);
            }
        }

        return sentries;
    }

    private static void Frame(ShippedLevels game, PlayerController runner, Vector3 spot)
    {
        runner.Transform.Position = spot;

        // the headless host's records are the test's, not the game's: emptied, it does not grow
        game.Host.ClearRecords();
        game.Host.HostFrame(1f / 60f);
    }
}
