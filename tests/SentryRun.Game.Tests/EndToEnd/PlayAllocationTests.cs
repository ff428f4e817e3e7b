using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// A level played a second time in the same process allocates nothing in any gameplay frame, from the press of Play
/// to the frame that ends it: the first play and the loads made every pooled copy, routine record and list the second
/// needs. A byte count on the frame's thread, not a timing.
/// </summary>
[Collection(AllocationCountCollection.Name)]
public sealed class PlayAllocationTests
{
    private const int MaxFrames = 120 * 60;
    private const float DeadBand = 0.08f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void EveryGameplayFrameOfASecondPlayAllocatesNothing(int level)
    {
        using var held = new CollectionsHeld();
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", level);
        var game = new ShippedLevels(preferences);
        Play(game);
        game.Host.World.Scenes.LoadSceneAsync(level);
        game.Host.Step(2);

        // the headless host's records are the test's, not the game's: empty it so it does not grow mid-play
        game.Host.ClearRecords();
        var (frames, outcome) = Play(game);

        Assert.NotEqual(LevelStateType.Gameplay, outcome);
        Assert.All(frames, frame => Assert.True(frame.Bytes == 0, $"frame {frame.Index} of the second play allocated {frame.Bytes} B"));
    }

    /// <summary>
    /// One world plays every level in turn, won by the collector pilot and left by Next level, as a session does; in
    /// the second round no gameplay frame of any level allocates or holds a collection, whatever the levels before it
    /// left in the pools, the routine records and the lists of the world's services.
    /// </summary>
    [Fact]
    public void EveryGameplayFrameOfEveryLaterPlayInOneWorldAllocatesNothing()
    {
        using var held = new CollectionsHeld();
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        var game = new ShippedLevels(preferences);
        var levels = game.Host.World.Scenes.SceneCountInBuildSettings - 1;
        for (var level = 1; level <= levels; level++)
        {
            PlayToAWin(game, measured: null);
        }

        var measured = new List<string>();
        for (var level = 1; level <= levels; level++)
        {
            PlayToAWin(game, measured);
        }

        Assert.True(measured.Count == 0, $"{measured.Count} gameplay frames of the second round allocated or collected: {string.Join(", ", measured.Take(10))}");
    }

    /// <summary>Plays the open level to its win, steering for the loot, and presses Next level; each failing frame is noted.</summary>
    private static void PlayToAWin(ShippedLevels game, List<string>? measured)
    {
        var world = game.Host.World;
        var level = game.ActiveBuildIndex;
        var controller = world.FindFirst<LevelController>()!;
        var runner = world.FindFirst<PlayerController>()!;
        var pilot = new CollectorPilot();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");

        // the headless host's records are the test's, not the game's: empty it so it does not grow mid-play
        game.Host.ClearRecords();
        for (var frame = 0; frame < MaxFrames && controller.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            var offset = pilot.TargetX(world, runner) is { } x ? x - runner.Transform.Position.X : 0f;
            world.Input.SetKey(Key.Right, offset > DeadBand);
            world.Input.SetKey(Key.Left, offset < -DeadBand);
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.HostFrame(1f / 60f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measured is not null && (bytes > 0 || GC.CollectionCount(0) != collections))
            {
                measured.Add($"level {level} frame {frame}: {bytes} B{(GC.CollectionCount(0) != collections ? " and a collection" : string.Empty)}");
            }
        }

        world.Input.SetKey(Key.Right, false);
        world.Input.SetKey(Key.Left, false);
        Assert.Equal(LevelStateType.WinMenu, controller.StateMachine.CurrentStateID);
        game.WaitForScreen("WinMenu", 30);
        game.Press("WinMenu", "NextButton");
        game.Host.Step(2);
    }

    /// <summary>Presses Play and runs host frames until the level leaves gameplay, keeping each frame's allocated bytes.</summary>
    private static (List<(int Index, long Bytes)> Frames, LevelStateType Outcome) Play(ShippedLevels game)
    {
        var controller = game.Host.World.FindFirst<LevelController>()!;
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var frames = new List<(int Index, long Bytes)>(MaxFrames);
        for (var frame = 0; frame < MaxFrames && controller.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.HostFrame(1f / 60f);
            frames.Add((frame, GC.GetAllocatedBytesForCurrentThread() - before));
        }

        return (frames, controller.StateMachine.CurrentStateID);
    }
}
