using SentryRun.Engine.Persistence;
using SentryRun.Game.Levels;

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

        // the headless host's record of voices is the test's, not the game's: empty it so it does not grow mid-play
        game.Host.Audio.Clear();
        var (frames, outcome) = Play(game);

        Assert.NotEqual(LevelStateType.Gameplay, outcome);
        Assert.All(frames, frame => Assert.True(frame.Bytes == 0, $"frame {frame.Index} of the second play allocated {frame.Bytes} B"));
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
