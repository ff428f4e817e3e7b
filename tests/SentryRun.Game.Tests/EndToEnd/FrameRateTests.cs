/*
 * Plays each level at several frame rates, with no input after the Play button, and compares the
 * outcome and the time of the final fight with a run at 60 frames a second. Run plays one level
 * and reports how it ended and how many seconds after Play the final fight began. Times are read
 * from the world's clock, so the speed of the machine does not matter.
 */
using SentryRun.Engine.Persistence;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class FrameRateTests
{
    private const float TimeoutSeconds = 60;

    // the same run at 30, 60 and 144 frames a second and with frame times that jump between 7 and 40 ms, driven as
    // the desktop drives the world: host frames cut into fixed steps
    private static readonly float[][] FrameTimes = [[1f / 30], [1f / 144], [0.007f, 0.04f, 0.016f, 0.011f, 0.025f]];

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var game = new ShippedLevels();
        // The cases come from the build list, so a level added there is tested without a change
        // here.
        for (var level = 1; level < game.Host.World.Scenes.SceneCountInBuildSettings; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AScriptedRunEndsTheSameAtAnyFrameRateWithTheFinalFightWithinAFrame(int level)
    {
        var baseline = Run(level, [1f / 60]);
        foreach (var frameTimes in FrameTimes)
        {
            var run = Run(level, frameTimes);
            Assert.Equal(baseline.Outcome, run.Outcome);
            if (baseline.FinalStart is { } expected)
            {
                Assert.NotNull(run.FinalStart);
                // The start may shift by the longest frame plus one 60 Hz frame either way: at 30
                // frames a second that is 0.033 + 0.017 = 0.05 s.
                Assert.InRange(run.FinalStart.Value, expected - frameTimes.Max() - (1f / 60), expected + frameTimes.Max() + (1f / 60));
            }
        }
    }

    private static (string Outcome, double? FinalStart) Run(int level, float[] frameTimes)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", level);
        var game = new ShippedLevels(preferences);
        Assert.Equal(level, game.ActiveBuildIndex);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var controller = game.Host.World.FindFirst<LevelController>()!;
        double? finalStart = null;
        controller.GameplayFinalStart += () => finalStart = game.Host.World.Time.Time;
        var start = game.Host.World.Time.Time;
        for (var frame = 0; game.Host.World.Time.Time - start < TimeoutSeconds; frame++)
        {
            // The frame times repeat in a cycle: with five of them, frame 5 uses the first again.
            game.Host.HostFrame(frameTimes[frame % frameTimes.Length]);
            var state = controller.StateMachine.CurrentStateID;
            if (state is LevelStateType.WinMenu or LevelStateType.LossMenu)
            {
                // If the final fight never began, finalStart is null and so is the difference.
                return (state.ToString(), finalStart - start);
            }
        }

        return ("still running", finalStart - start);
    }
}
