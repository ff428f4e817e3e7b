using SentryRun.Desktop;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Recording costs no allocation: a second play of a level, steered and recorded with a state every second, allocates
/// nothing in any frame, as the same play unrecorded does. A byte count on the frame's thread, not a timing.
/// </summary>
[Collection(AllocationCountCollection.Name)]
public sealed class RecordingAllocationTests
{
    [Fact]
    public void EveryFrameOfARecordedSecondPlayAllocatesNothing()
    {
        using var held = new CollectionsHeld();
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        var replay = new Replay { Frames = new ReplayFrames(60 * 60 * 10, grows: false) };
        var game = new ShippedLevels(preferences, new ReplayRecorder(replay, new RunProbe()));
        Play(game);
        game.Host.World.Scenes.LoadSceneAsync(1);
        game.Host.Step(2);
        game.Host.ClearRecords();

        var frames = Play(game);

        Assert.True(replay.Checkpoints.Count > 10, "the play was too short to take a state every second");
        Assert.All(frames, frame => Assert.True(frame.Bytes == 0, $"frame {frame.Index} of the recorded play allocated {frame.Bytes} B"));
    }

    private static List<(int Index, long Bytes)> Play(ShippedLevels game)
    {
        var controller = game.Host.World.FindFirst<LevelController>()!;
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var frames = new List<(int Index, long Bytes)>(120 * 60);
        for (var frame = 0; frame < 120 * 60 && controller.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            // steering keys change what is fed, and so what each recorded frame holds
            game.Host.World.Input.SetKey(Key.Left, frame % 120 < 30);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.HostFrame(1f / 60f);
            frames.Add((frame, GC.GetAllocatedBytesForCurrentThread() - before));
        }

        return frames;
    }
}
