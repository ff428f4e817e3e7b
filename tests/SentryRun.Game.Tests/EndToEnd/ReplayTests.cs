/*
 * Records a steered play of a level, writes it to a file and plays the loaded copy in a new host,
 * which must end exactly as the recorded one did. The replay carries the seed, the preferences and
 * the frames; the new host gets nothing else from the first run. State and Player read the two
 * worlds for comparison. A second test feeds malformed text to the reader and checks the error
 * message.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class ReplayTests
{
    public static TheoryData<int> Levels() => FrameRateTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void ARecordedRunWrittenToAFileReplaysToTheSameOutcomeInAFreshWorld(int level)
    {
        const int seed = 1234;
        var stored = new MemoryPreferenceStore();
        stored.SetInt("Level", level);
        var preferences = new FirstReadPreferences(stored);
        var replay = new Replay { Seed = seed };
        var recorded = new ShippedLevels(preferences, replay, seed);
        recorded.WaitForScreen("MainMenu");
        recorded.Press("MainMenu", "PlayButton");
        var played = 0;
        // The count starts at 1 in the body and stops at 3600 frames, about 53 s with the frame
        // times below. A run cut off there is still compared, since the replay must match whatever
        // state it reached.
        while (State(recorded.Host) == LevelStateType.Gameplay && played++ < 60 * 60)
        {
            // steer with held arrows and a pause in the middle, so keys, pause and taps are all in the recording
            recorded.Host.World.Input.SetKey(played % 180 < 40 ? Key.Left : Key.Right, true);
            recorded.Host.World.Input.SetKey(played % 180 < 40 ? Key.Right : Key.Left, false);
            recorded.Host.World.Input.SetKey(Key.P, played is 100 or 160);
            // Uneven frame times, every third twice as long as the others, make the replay depend
            // on the recorded times: a fixed step would drift from the recorded position.
            recorded.Host.HostFrame(played % 3 == 0 ? 1f / 45 : 1f / 90);
        }

        var path = Path.GetTempFileName();
        try
        {
            // The new host starts with an empty store, so the level to play reaches it only
            // through these values in the file.
            foreach (var (key, value) in preferences.FirstValues())
            {
                replay.Preferences[key] = value;
            }

            replay.Save(path);
            var loaded = Replay.Load(path);
            var fresh = ShippedLevels.FreshHost(new MemoryPreferenceStore(), loaded.Seed);
            foreach (var (key, value) in loaded.Preferences)
            {
                // FreshHost has queued the first scene but run no frame, so values set here are in
                // place before Play runs the first one. Set later, they would miss the choice of
                // level.
                fresh.Preferences.SetInt(key, value);
            }

            fresh.Play(loaded);
            Assert.Equal(recorded.Host.Analytics.Events, fresh.Analytics.Events);
            Assert.Equal(State(recorded.Host), State(fresh));
            Assert.Equal(recorded.Host.World.Time.FrameCount, fresh.World.Time.FrameCount);
            // Positions are compared without tolerance, so numbers must come through the text file
            // unchanged.
            Assert.Equal(Player(recorded.Host), Player(fresh));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("", "not a Sentry Run replay")]
    [InlineData("sentry-run-replay 1\nlevel 2\n", "names no seed")]
    [InlineData("sentry-run-replay 1\nseed 1\nf 0.016 1 0 x 2 0 0 540 960 1 0 0 0\n", "line 3")]
    [InlineData("sentry-run-replay 1\nseed 1\nf 0.016 1 0 1 2 0 0 540 960 1 0 0 1\n", "line 3")]
    public void ABadReplayFileIsRefusedWithTheLineAtFault(string text, string expected)
    {
        var error = Assert.Throws<ReplayFormatException>(() => Replay.Read(new StringReader(text)));
        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    private static LevelStateType State(HeadlessHost host) => host.World.FindFirst<LevelController>()!.StateMachine.CurrentStateID;

    // a runner that died is deactivated, not destroyed: look among the inactive objects too
    private static System.Numerics.Vector3 Player(HeadlessHost host)
    {
        var players = new List<PlayerController>();
        host.World.FindAll(players, includeInactive: true);
        return Assert.Single(players).Transform.Position;
    }
}
