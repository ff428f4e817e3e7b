using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Items;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// A pickup in a level played a second time allocates nothing: neither in its frame nor in the frames its effects,
/// the panel's reactions and the loot's vanish run in. The runner steers for the loot as the collector pilot does,
/// in every play alike. A byte count on the frame's thread, not a timing.
/// </summary>
[Collection(AllocationCountCollection.Name)]
public sealed class LootPickupAllocationTests
{
    private const int MaxFrames = 120 * 60;

    // the pickup frame, the two frames of its effects' activation and the loot's 0.2 s vanish, with a margin
    private const int FramesAfterPickup = 15;

    private const float DeadBand = 0.08f;

    // together every kind: level 7 all five, level 8 the weapon stacked to its top level and beyond, level 12 the most
    // pickups (two weapons in a row, health boosters close together)
    [Theory]
    [InlineData(7, "items/helmet items/vest items/weapon items/booster-attack-speed items/booster-health")]
    [InlineData(8, "items/helmet items/vest items/weapon items/booster-attack-speed items/booster-health")]
    [InlineData(12, "items/helmet items/vest items/weapon items/booster-attack-speed items/booster-health")]
    public void EveryPickupOfASecondPlayAllocatesNothing(int level, string kinds)
    {
        using var held = new CollectionsHeld();
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", level);
        var game = new ShippedLevels(preferences);
        for (var play = 0; play < 1; play++)
        {
            PlayCollecting(game);
            game.Host.World.Scenes.LoadSceneAsync(level);
            game.Host.Step(2);
        }

        // the headless host's records are the test's, not the game's: empty it so it does not grow mid-play
        game.Host.ClearRecords();
        var pickups = PlayCollecting(game);

        Assert.Equal(kinds.Split(' ').Order(), pickups.Select(p => p.Kind).Distinct().Order());
        Assert.All(pickups, pickup => Assert.True(pickup.Bytes == 0, $"the {pickup.Kind} picked up in frame {pickup.Frame} allocated {pickup.Bytes} B"));
    }

    /// <summary>Presses Play and steers for the loot while the level is in play; each pickup with the bytes of its frames.</summary>
    private static List<(string Kind, int Frame, long Bytes)> PlayCollecting(ShippedLevels game)
    {
        var world = game.Host.World;
        var controller = world.FindFirst<LevelController>()!;
        var runner = world.FindFirst<PlayerController>()!;
        var pilot = new CollectorPilot();
        string? picked = null;
        world.FindFirst<LootCollector>()!.onLootCollected.AddListener(loot => picked = Kind(loot));
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");

        var pickups = new List<(string Kind, int Frame, long Bytes)>();
        var sincePickup = FramesAfterPickup + 1;
        for (var frame = 0; frame < MaxFrames && controller.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            var offset = pilot.TargetX(world, runner) is { } x ? x - runner.Transform.Position.X : 0f;
            world.Input.SetKey(Key.Right, offset > DeadBand);
            world.Input.SetKey(Key.Left, offset < -DeadBand);
            picked = null;

            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.HostFrame(1f / 60f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            if (picked is { } kind)
            {
                pickups.Add((kind, frame, 0));
                sincePickup = 0;
            }

            if (sincePickup <= FramesAfterPickup)
            {
                var last = pickups[^1];
                pickups[^1] = last with { Bytes = last.Bytes + bytes };
                sincePickup++;
            }
        }

        return pickups;
    }

    private static string Kind(ICollectable loot) => loot switch
    {
        BoosterItemHolder booster => booster.items[0].Name,
        EquipableItemHolder equipment => equipment.items[0].Name,
        _ => loot.GetType().Name,
    };
}
