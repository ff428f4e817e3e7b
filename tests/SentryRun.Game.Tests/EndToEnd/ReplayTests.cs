/*
 * Checks that a recorded session, written as text and read back, plays the same in a fresh world,
 * and that edited, foreign or incomplete replays are refused or reported as diverged. Record plays
 * a level with scripted keys, Lines and Reload take the replay through its file form, and
 * FreshHost builds a world from the replay's own preferences and seed. The host's Play then
 * returns a verdict, which begins with "faithful" or names where the run diverged. A recording
 * must be finished before it is written, because that is when its end is set.
 */
using System.Diagnostics;
using SentryRun.Desktop;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Core;
using SentryRun.Game.Generation;
using SentryRun.Game.Tests.Generation;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class ReplayTests
{
    /// <summary>
    /// Used for the recordings and for the host on moved content; the edit that changes the seed
    /// looks for this value in the file.
    /// </summary>
    private const int Seed = 1234;

    // one recorded play of level 1, written as a file: the edits below are made to its lines
    private static readonly Lazy<string[]> RecordedLines = new(() => Lines(Record(1, frames: 8 * 60).Replay));

    private static readonly Lazy<string> ShippedDigest = new(() => GameLaunch.Load(ContentRoot.Find(AppContext.BaseDirectory), null, out _)!.Digest);

    public static TheoryData<int> Levels() => FrameRateTests.Levels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void ARecordedRunWrittenToAFileReplaysFaithfullyInAFreshWorld(int level)
    {
        // At most 3600 frames; a level that ends sooner ends the recording sooner.
        var (recorded, replay) = Record(level, frames: 60 * 60);

        // The replay goes through its text form, so the comparison covers what the file holds and
        // not what is still in memory.
        var loaded = Reload(Lines(replay));
        var fresh = FreshHost(loaded);
        var verdict = fresh.Play(loaded, new RunProbe());

        Assert.StartsWith("faithful: ", verdict);
        // The verdict is the replay's own judgement; these compare the two worlds directly, so a
        // verdict that was too lenient would still be caught.
        Assert.Equal(recorded.Analytics.Events, fresh.Analytics.Events);
        Assert.Equal(State(recorded), State(fresh));
        Assert.Equal(recorded.World.Time.FrameCount, fresh.World.Time.FrameCount);
        // A replay without recorded states would have far less to diverge from.
        Assert.NotEmpty(loaded.Checkpoints);
    }

    /// <summary>
    /// Each edit is caught twice over: as it stands, by the checksum; with the checksum made anew, as someone editing on
    /// purpose would, by the layout or by the recorded states.
    /// </summary>
    public static TheoryData<string, string> Edits() => new()
    {
        { "the saved level edited to 9", "^diverged at frame \\d+: " },
        { "cut to half its lines", "no end line" },
        { "a header with no frames", "no end line after its 0 frames" },
        { "frames repeated a hundred times", "not a replay line in its place" },
        { "a changed seed", "^diverged at frame \\d+: " },
        { "the first press of P swapped with the frame before it", "^diverged at frame \\d+: " },
        { "the runner's first recorded place moved 0.2 m on", @"^diverged at frame \d+: runner at \((-?[\d.]+), (-?[\d.]+), (-?[\d.]+)\), recorded \(\1, \2, (?!\3\))-?[\d.]+\)$" },
        { "the end's frame count changed", "not a replay line in its place" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void AnEditedReplayIsRefusedAsDamagedAndWithItsChecksumRenewedItIsStillCaught(string edit, string caughtPattern)
    {
        var lines = Edit(RecordedLines.Value, edit);

        // The last recorded line is the checksum of the unedited lines, so it no longer fits. The
        // second check signs the edited lines afresh, which leaves the layout and the recorded
        // states to catch the edit.
        Assert.Contains("it is damaged", Verdict([.. lines, RecordedLines.Value[^1]]));
        Assert.Matches(caughtPattern, Verdict([.. lines, Replay.ChecksumLine(lines)]));
    }

    [Theory]
    [InlineData("", "not a Sentry Run replay")]
    [InlineData("sentry-run-replay 1\nseed 1\n", "a replay of format 1; this build plays formats 2 to 3")]
    [InlineData("sentry-run-replay 4\nseed 1\n", "a replay of format 4; this build plays formats 2 to 3")]
    [InlineData("sentry-run-replay 2\ngame 1.0.0\ncontent 00\nseed 1\nf 0.016 1 0 x 2 0 0 540 960 1 0 0 0\nend 1 0000000000000000 scene 0, no level\n", "line 5")]
    [InlineData("sentry-run-replay 2\nseed 1\ngame 1.0.0\ncontent 00\nend 0 0000000000000000 scene 0, no level\n", "line 2 should be its \"game\" line")]
    public void AFileThatIsNoWholeReplayIsRefusedInOneLine(string text, string expected)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A text of two lines or more gets a valid checksum, so that the refusal comes from its
        // format or layout and not from damage.
        var message = Verdict(lines.Length < 2 ? lines : [.. lines, Replay.ChecksumLine(lines)]);

        Assert.Contains(expected, message);
        Assert.DoesNotContain('\n', message);
    }

    [Theory]
    [InlineData("game 0.9.9", null)]
    [InlineData("content 0123456789abcdef", "was recorded on other content (digest 0123456789abcdef; this content's is ")]
    public void AReplayFromAnotherBuildIsPlayedAndOneFromOtherContentIsRefused(string header, string? refusal)
    {
        // Drops the old checksum and replaces the line that starts with the same word as the
        // header: "game 0.9.9" takes the place of the recorded "game" line. The new checksum below
        // keeps the file from being refused as damaged.
        var lines = RecordedLines.Value[..^1].Select(l => l.Split(' ')[0] == header.Split(' ')[0] ? header : l).ToList();
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllLines(file, [.. lines, Replay.ChecksumLine(lines)]);

            // Goes in by way of the command line, where the content's digest is handed over for
            // comparison; Verdict hands over none.
            var accepted = DesktopSession.TryCreate(new CommandLine { ReplayPath = file }, ShippedDigest.Value, out _, out var error);

            Assert.Equal(refusal is null, accepted);
            Assert.Contains(refusal ?? string.Empty, error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AReplayOfOtherContentIsRefusedAndTheStatesCatchItEvenWithoutTheDigest()
    {
        var shipped = ContentRoot.Find(AppContext.BaseDirectory);
        var moved = Directory.CreateTempSubdirectory("sentry-run-moved-guard-").FullName;
        try
        {
            // Works on a copy, so that the edit below never touches the content the other tests
            // load.
            CopyDirectory(shipped, moved);

            // the digest is of the files, not of where they are: a replay plays in any copy of the same content
            Assert.Equal(ShippedDigest.Value, GameLaunch.Load(moved, null, out _)?.Digest);
            var level = Path.Combine(moved, "scenes", "level1.yaml");
            // Moves one object a metre along X. If the scene no longer held this text, Replace
            // would change nothing, the digest would stay the same and the refusal below would
            // fail to appear.
            File.WriteAllText(level, File.ReadAllText(level).Replace("position: [-2.4, 0, 40]", "position: [-1.4, 0, 40]", StringComparison.Ordinal));
            var content = GameLaunch.Load(moved, null, out var errors) ?? throw new Xunit.Sdk.XunitException(string.Join('\n', errors));
            var file = Path.Combine(moved, "level1.replay");
            File.WriteAllLines(file, RecordedLines.Value);

            Assert.False(DesktopSession.TryCreate(new CommandLine { ReplayPath = file }, content.Digest, out _, out var error));
            Assert.Contains("was recorded on other content", error);

            // Playing straight into a host on the moved content passes the digest check by. The
            // seed is the recorded one, so the moved object is left to make the states differ.
            var host = ContentHost.FromDirectory(moved, GameLaunch.GameAssemblies, new MemoryPreferenceStore(), Seed);
            host.World.Scenes.LoadSceneAsync(0);
            Assert.Matches("^diverged at frame [0-9]+: the world's state differs", host.Play(Reload(RecordedLines.Value), new RunProbe()));
        }
        finally
        {
            Directory.Delete(moved, recursive: true);
        }
    }

    /// <summary>Every input the game reads comes from the fed input, so a replay gives it back on the same frame.</summary>
    public static TheoryData<string> Inputs() => ["F5 reloads", "F11 flips full screen", "M mutes", "P pauses"];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void EveryInputTheGameReadsIsInTheRecordingAndActsOnTheSameFrameInTheReplay(string input)
    {
        var replay = NewReplay();
        var recorder = new ReplayRecorder(replay, new RunProbe());
        var recorded = new ShippedLevels(null, recorder, Seed);
        var reload = recorded.Host.World.Service<ReloadKey>();
        recorded.WaitForScreen("MainMenu");
        recorded.Press("MainMenu", "PlayButton");
        var effect = Effect(input);
        var live = new List<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            Feed(recorded, input, frame);
            // Every third frame lasts twice as long as the others, so a replay that assumed a
            // fixed step would drift from the recording.
            recorded.Host.HostFrame(frame % 3 == 0 ? 1f / 45 : 1f / 90);
            live.Add(effect(recorded.Host, reload));
        }

        recorder.Finish(recorded.Host.World);
        var loaded = Reload(Lines(replay));
        var fresh = FreshHost(loaded);
        var freshReload = fresh.World.Service<ReloadKey>();
        var replayed = new List<string>();
        // Feeds the frames by hand instead of calling Play, so that the effect can be read after
        // each one. FeedInto sets the frame's input and its result is passed on to Advance.
        for (var frame = 0; frame < loaded.Frames.Count; frame++)
        {
            fresh.Stepper.Advance(fresh.World, loaded.Frames.FeedInto(frame, fresh.World.Input));
            replayed.Add(effect(fresh, freshReload));
        }

        // If the input did nothing, both lists would hold one repeated value and agree without
        // proving anything.
        Assert.True(live.Distinct().Count() > 1, $"{input}: the input changed nothing in the recorded run");
        // The replay also holds the frames spent reaching the level, so only its last 90 entries
        // match the ones noted live.
        Assert.Equal(live, replayed[^live.Count..]);
    }

    [Fact]
    public void ACrashIsRecordedAsTheRunsEndAndTheReplayReproducesItOnlyWhereTheFaultIsTheSame()
    {
        var replay = NewReplay();
        var recorder = new ReplayRecorder(replay, new RunProbe());
        var recorded = new ShippedLevels(null, recorder, Seed);
        // Frame 200 lies within the 300 steps below, so the run is sure to reach the fault.
        InjectedFault.Arm(recorded.Host.World, frame: 200, onWorker: false);
        var crash = Assert.Throws<InjectedFaultException>(() => recorded.Host.Step(300));
        // Passing the exception makes the crash the recorded end of the run, which a replay then
        // has to reproduce.
        recorder.Finish(recorded.Host.World, crash);

        var loaded = Reload(Lines(replay));
        var again = FreshHost(loaded);
        InjectedFault.Arm(again.World, frame: 200, onWorker: false);
        // Has no fault armed, so it runs past the crash and must be reported as different at the
        // end.
        var fixedBuild = FreshHost(loaded);

        Assert.Matches("^faithful: .*the recorded crash SentryRun.Desktop.InjectedFaultException: a fault injected at world frame 200 happened again$", again.Play(loaded, new RunProbe()));
        Assert.StartsWith("diverged at the end", fixedBuild.Play(loaded, new RunProbe()));
    }

    [Fact]
    public void ASessionThatPlaysTheDailyRunReplaysFaithfullyHoweverLongItsProofTakesTheSecondTime()
    {
        var replay = NewReplay();
        var recorded = new ShippedLevels(null, new ReplayRecorder(replay, new RunProbe()), Seed);
        // Set before the daily run is opened, so that the worker uses this proof for the course.
        recorded.Host.World.Service<CourseWorkshop>().MakeProof = ShippedCourses.Proof;
        recorded.WaitForScreen("MainMenu");
        recorded.Press("MainMenu", "DailyRunButton");
        // the menu runs its frames while the worker proves, finishing at whatever frame this machine allows
        var screen = recorded.Host.World.FindFirst<DailyRunScreen>()!;
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(60) && !screen.dailyText!.text.Contains("sentries", StringComparison.Ordinal);)
        {
            recorded.Host.Step();
            Thread.Sleep(1);
        }

        recorded.Press("DailyRun", "PlayDailyButton");
        recorded.WaitForScreen("MainMenu");
        recorded.Press("MainMenu", "PlayButton");
        recorded.Host.Step(3 * 60);
        recorded.Host.Recorder!.Finish(recorded.Host.World);
        // Listed scenes are numbered from 0, so an index equal to their count is one past the
        // last: the made course, not a shipped level.
        Assert.Equal(recorded.Content.BuildList.Count, recorded.ActiveBuildIndex);

        var loaded = Reload(Lines(replay));
        // The replay carries the day the session saw and the one piece of work that finished
        // during it.
        Assert.Equal([DateOnly.FromDateTime(DateTime.UtcNow)], loaded.Dates);
        Assert.Single(loaded.WorkDone);
        var fresh = FreshHost(loaded);
        // far slower the second time: played back, the course is ready at the recorded frame, waited for there
        fresh.World.Service<CourseWorkshop>().MakeProof = () =>
        {
            Thread.Sleep(1000);
            return ShippedCourses.Proof();
        };

        Assert.StartsWith("faithful: ", fresh.Play(loaded, new RunProbe()));
        Assert.Equal(recorded.Content.BuildList.Count, fresh.World.Scenes.ActiveScene?.BuildIndex);
    }

    /// <summary>
    /// Plays a level from the menu with scripted input and returns the host it ran in along with
    /// the finished replay. Play stops when the level leaves gameplay or the frame limit is
    /// reached.
    /// </summary>
    private static (HeadlessHost Host, Replay Replay) Record(int level, int frames)
    {
        var stored = new MemoryPreferenceStore();
        stored.SetInt("Level", level);
        // Wraps the store so that the values the game started from can still be had after the run
        // has saved others.
        var preferences = new FirstReadPreferences(stored);
        var replay = NewReplay();
        var recorder = new ReplayRecorder(replay, new RunProbe());
        var recorded = new ShippedLevels(preferences, recorder, Seed);
        recorded.WaitForScreen("MainMenu");
        recorded.Press("MainMenu", "PlayButton");
        for (var played = 0; State(recorded.Host) == LevelStateType.Gameplay && played < frames; played++)
        {
            // steer with held arrows and a pause in the middle, so keys, pause and taps are all in the recording
            recorded.Host.World.Input.SetKey(played % 180 < 40 ? Key.Left : Key.Right, true);
            // In each cycle of 180 frames Left is held for 40 and Right for 140; the other key is
            // released, so the two are never down together.
            recorded.Host.World.Input.SetKey(played % 180 < 40 ? Key.Right : Key.Left, false);
            // P is down on frames 100 and 160 only: the first press pauses and the second resumes,
            // which puts 60 frames of pause into the recording.
            recorded.Host.World.Input.SetKey(Key.P, played is 100 or 160);
            // Three frames make 1/45 + 2/90 s, about 0.044 s, so 3600 frames are some 53 s of
            // play.
            recorded.Host.HostFrame(played % 3 == 0 ? 1f / 45 : 1f / 90);
        }

        recorder.Finish(recorded.Host.World);
        // Taken from FirstValues and not from the store: a replay has to begin with what the game
        // read at the start, not with what the run left behind.
        foreach (var (key, value) in preferences.FirstValues())
        {
            replay.Preferences[key] = value;
        }

        return (recorded.Host, replay);
    }

    /// <summary>
    /// Starts with room for 4096 frames and may grow, because the menu's frames are recorded on top
    /// of up to 3600 in play.
    /// </summary>
    private static Replay NewReplay() => new() { GameVersion = GameVersion.Text, ContentDigest = ShippedDigest.Value, Seed = Seed, Frames = new ReplayFrames(4096, grows: true) };

    /// <summary>
    /// Takes preferences and seed from the replay alone, so an edited value in the file really acts
    /// on the world it is played in.
    /// </summary>
    private static HeadlessHost FreshHost(Replay replay)
    {
        var preferences = new MemoryPreferenceStore();
        foreach (var (key, value) in replay.Preferences)
        {
            preferences.SetInt(key, value);
        }

        return ShippedLevels.FreshHost(preferences, replay.Seed);
    }

    /// <summary>
    /// The checksum is the last line, which the callers rely on when they cut it off with [..^1] or
    /// take it with [^1].
    /// </summary>
    private static string[] Lines(Replay replay)
    {
        var text = new StringWriter();
        replay.Write(text);
        return text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Puts back the line ends that Lines split away, the last one included.
    /// </summary>
    private static Replay Reload(IEnumerable<string> lines) => Replay.Read(new StringReader(string.Join('\n', lines) + "\n"));

    /// <summary>The refusal, or the verdict of playing the file into a fresh world.</summary>
    private static string Verdict(IReadOnlyList<string> lines)
    {
        // Only a format refusal becomes a message; another exception passes through and fails the
        // test.
        try
        {
            var replay = Reload(lines);
            return FreshHost(replay).Play(replay, new RunProbe());
        }
        catch (ReplayFormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>The lines but the checksum, edited.</summary>
    private static List<string> Edit(string[] signed, string edit)
    {
        var lines = signed[..^1].ToList();
        // Frame lines start with "f "; the lines before the first of them are the header.
        var firstFrame = lines.FindIndex(l => l.StartsWith("f ", StringComparison.Ordinal));
        switch (edit)
        {
            case "the saved level edited to 9":
                // When the line is missing IndexOf gives -1 and the assignment throws, so a
                // changed file format cannot turn this into an edit that does nothing.
                lines[lines.IndexOf("pref Level 1")] = "pref Level 9";
                return lines;
            case "cut to half its lines":
                // The end line stands in the second half, so it is always lost.
                return lines[..(lines.Count / 2)];
            case "a header with no frames":
                return lines[..firstFrame];
            case "frames repeated a hundred times":
                // Repeats the frame lines only; the end line is kept once and its frame count no
                // longer fits.
                return [.. lines[..firstFrame], .. lines[firstFrame..].SelectMany(l => l.StartsWith("f ", StringComparison.Ordinal) ? Enumerable.Repeat(l, 100) : [l])];
            case "a changed seed":
                lines[lines.IndexOf($"seed {Seed}")] = $"seed {Seed + 1}";
                return lines;
            case "the first press of P swapped with the frame before it":
                // Field 7, counted from 0, is a hexadecimal mask with one bit per key. The search
                // stops at the first frame with P's bit set, and swapping it with its neighbour
                // moves the pause by one frame.
                var press = lines.FindIndex(firstFrame, l => l.StartsWith("f ", StringComparison.Ordinal) && (Hex(l.Split(' ')[7]) & (1u << (int)Key.P)) != 0);
                (lines[press - 1], lines[press]) = (lines[press], lines[press - 1]);
                return lines;
            case "the runner's first recorded place moved 0.2 m on":
                var checkpoint = lines.FindIndex(l => l.StartsWith("c ", StringComparison.Ordinal));
                var parts = lines[checkpoint].Split(' ');
                // Field 5 is the runner's Z: the expected verdict wants X and Y unchanged and Z
                // different. "R" and the invariant culture keep the number exact and readable on a
                // machine with any locale.
                parts[5] = (float.Parse(parts[5], System.Globalization.CultureInfo.InvariantCulture) + 0.2f).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
                lines[checkpoint] = string.Join(' ', parts);
                return lines;
            case "the end's frame count changed":
                var end = lines.FindIndex(l => l.StartsWith("end ", StringComparison.Ordinal));
                var endParts = lines[end].Split(' ');
                // More frames than the recording can hold, so the count is sure to be wrong.
                endParts[1] = "99999";
                lines[end] = string.Join(' ', endParts);
                return lines;
            default:
                throw new ArgumentException(edit);
        }
    }

    /// <summary>
    /// Expects bare digits: this style allows neither a 0x prefix nor surrounding spaces.
    /// </summary>
    private static uint Hex(string text) => uint.Parse(text, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Called before each frame and sets the key every time, so the key is down for just the frames
    /// named and released on the next. Inputs pressed at 30 and 60 switch their effect on and back
    /// again.
    /// </summary>
    private static void Feed(ShippedLevels game, string input, int frame)
    {
        var fed = game.Host.World.Input;
        switch (input)
        {
            case "F5 reloads":
                fed.SetKey(Key.F5, frame == 30);
                break;
            case "F11 flips full screen":
                fed.SetKey(Key.F11, frame is 30 or 60);
                break;
            case "M mutes":
                fed.SetKey(Key.M, frame == 30);
                break;
            case "P pauses":
                fed.SetKey(Key.P, frame is 30 or 60);
                break;
            default:
                throw new ArgumentException(input);
        }
    }

    /// <summary>
    /// Gives the reading that shows an input's effect as text, taken after every frame both live
    /// and replayed so that the two lists can be compared.
    /// </summary>
    private static Func<HeadlessHost, ReloadKey, string> Effect(string input) => input switch
    {
        "F5 reloads" => (_, reload) => reload.Take().ToString(),
        "F11 flips full screen" => (host, _) => host.World.Service<GameSettings>().Fullscreen.ToString(),
        "M mutes" => (host, _) => host.World.Service<GameSettings>().Muted.ToString(),
        "P pauses" => (host, _) => host.World.Time.Paused.ToString(),
        _ => throw new ArgumentException(input),
    };

    private static LevelStateType State(HeadlessHost host) => host.World.FindFirst<LevelController>()!.StateMachine.CurrentStateID;

    /// <summary>
    /// Copies files only, making each one's directory on the way, so empty directories are left
    /// out. File.Copy throws if the target exists, so the destination should start empty.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
