using SentryRun.Engine;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Time;

namespace SentryRun.Desktop;

/// <summary>
/// What one run of the program plays: live from the devices, or taken from a replay (<c>--replay</c>) and checked as it
/// goes. A live run is always recorded in memory, so that a crash report can carry it, and written out at the end with
/// <c>--record</c>. It owns the world's real-time clock and the stepper that moves it with each fixed step, so that a
/// run depends on its recorded frame times and input alone.
/// </summary>
internal sealed class DesktopSession
{
    // half an hour of host frames at 60 a second, made up front so that recording allocates nothing; a longer run
    // keeps no replay for a crash report, and --record grows beyond it
    private const int KeptFrames = 60 * 60 * 30;

    private readonly Replay? _replay;
    private readonly ReplayCheck? _check;
    private readonly ReplayRecorder? _recorder;
    private FirstReadPreferences? _firstRead;
    private int _next;

    private DesktopSession(CommandLine options, Replay? replay, string contentDigest)
    {
        _replay = replay;
        Options = replay is null ? options : SessionReplay.Options(options, replay);
        Seed = Options.Seed ?? Environment.TickCount;
        Stepper = new FrameStepper(Clock);
        var probe = new RunProbe();
        if (replay is not null)
        {
            _check = new ReplayCheck(replay, probe);
        }
        else if (!options.Watch)
        {
            // a change saved under --watch reloads at no recorded moment, so such a run keeps no replay
            _recorder = new ReplayRecorder(
                new Replay
                {
                    GameVersion = GameVersion.Text, ContentDigest = contentDigest, Seed = Seed, Level = Options.Level, Scene = Options.Scene,
                    Frames = new ReplayFrames(KeptFrames, grows: options.RecordPath is not null),
                },
                probe);
        }
    }

    /// <summary>The options the session runs under: a replay's own seed, level and scene replace the typed ones.</summary>
    public CommandLine Options { get; }

    /// <summary>The shared random generator's seed.</summary>
    public int Seed { get; }

    /// <summary>The world's real-time clock.</summary>
    public ManualClock Clock { get; } = new();

    /// <summary>Cuts the host's frames into the world's fixed steps; a replay goes through it as the live run did.</summary>
    public FrameStepper Stepper { get; }

    /// <summary>The world's log: printed, and its last lines kept for a crash report.</summary>
    public RecentLog Log { get; } = new(new ConsoleLogSink());

    /// <summary>Where a replay's level reports go instead of the analytics files.</summary>
    public RecordingAnalyticsSink ReplayAnalytics { get; } = new();

    /// <summary>The replay being played, if any.</summary>
    public Replay? Replay => _replay;

    /// <summary>True for <c>--replay FILE --headless</c>: no window at all.</summary>
    public bool IsHeadlessReplay => _replay is not null && Options.Headless;

    /// <summary>True once a replay has run its last frame.</summary>
    public bool ReplayEnded => _replay is not null && _next >= _replay.Frames.Count;

    /// <summary>The host frames run so far.</summary>
    public int FramesRun => _replay is not null ? _next : _recorder?.Replay.Frames.Count ?? 0;

    /// <summary>
    /// Reads the replay the options name, if any, and refuses one recorded on other content; a bad file gives a
    /// one-line error. A replay recorded by another build is only warned about: its states say whether it still plays.
    /// </summary>
    public static bool TryCreate(CommandLine options, string contentDigest, out DesktopSession session, out string error)
    {
        session = null!;
        Replay? replay = null;
        if (options.ReplayPath is { } path)
        {
            if ((replay = SessionReplay.Load(path, out error)) is null)
            {
                return false;
            }

            if (replay.ContentDigest != contentDigest)
            {
                error = $"the replay '{path}' was recorded on other content (digest {replay.ContentDigest}; this content's is {contentDigest}).";
                return false;
            }

            if (replay.GameVersion != GameVersion.Text)
            {
                Console.Error.WriteLine($"warning: the replay '{path}' was recorded by version {replay.GameVersion}; this is {GameVersion.Text}.");
            }
        }

        error = string.Empty;
        session = new DesktopSession(options, replay, contentDigest);
        return true;
    }

    /// <summary>The world's preferences: a replay's in memory, a recording's watched for their first values, else the player's.</summary>
    public IPreferenceStore Preferences(Func<IPreferenceStore> playerStore)
    {
        if (_replay is not null)
        {
            return SessionReplay.Preferences(_replay);
        }

        if (_recorder is null)
        {
            return playerStore();
        }

        _firstRead = new FirstReadPreferences(playerStore());
        return _firstRead;
    }

    /// <summary>Gives the world a replay's outside facts, or has a recording keep them.</summary>
    public void Attach(World world)
    {
        if (_replay is not null)
        {
            world.Outside.PlayBack(_replay);
        }
        else if (_recorder is not null)
        {
            world.Outside.RecordInto(_recorder.Replay);
        }
    }

    /// <summary>The coming host frame's length, after the devices were fed; a replay puts its recorded input in their place.</summary>
    public float NextFrame(InputState input, float liveDelta)
    {
        if (_replay is not null)
        {
            return _replay.Frames.FeedInto(_next++, input);
        }

        _recorder?.BeforeFrame(liveDelta, input);
        return liveDelta;
    }

    /// <summary>After a host frame: a replay's state is checked, a recording's kept, once a second of play.</summary>
    public void AfterFrame(World world)
    {
        _check?.AfterFrame(world, _next);
        _recorder?.AfterFrame(world);
    }

    /// <summary>
    /// Ends the session and gives the program's exit code: a replay's verdict is printed (1 when it diverged), a
    /// recording is written with <c>--record</c>.
    /// </summary>
    public int End(World world, Exception? crash = null)
    {
        if (_check is not null)
        {
            return SessionReplay.Report(_check, world, _next, ReplayEnded || crash is not null, crash);
        }

        if (Options.RecordPath is { } path && Finished(world, crash) is { } recording)
        {
            SessionReplay.Save(recording, path);
        }

        return 0;
    }

    /// <summary>The run so far as a finished replay ending in the given crash, or null when none was kept.</summary>
    public Replay? Finished(World world, Exception? crash)
    {
        if (_recorder is null || _recorder.Replay.Frames.Overflowed)
        {
            return null;
        }

        _recorder.Finish(world, crash);
        foreach (var (key, value) in _firstRead?.FirstValues() ?? [])
        {
            _recorder.Replay.Preferences[key] = value;
        }

        return _recorder.Replay;
    }
}
