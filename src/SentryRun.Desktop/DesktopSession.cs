using SentryRun.Engine.Analytics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Time;

namespace SentryRun.Desktop;

/// <summary>
/// What one run of the program plays: live from the devices, recorded as it goes (<c>--record</c>), or taken from a
/// replay (<c>--replay</c>). It owns the world's real-time clock and the stepper that moves it with each fixed step,
/// so that a run depends on its recorded frame times and input alone.
/// </summary>
internal sealed class DesktopSession
{
    private readonly Replay? _replay;
    private readonly Replay? _recording;
    private int _next;

    private DesktopSession(CommandLine options, Replay? replay)
    {
        _replay = replay;
        Options = replay is null ? options : SessionReplay.Options(options, replay);
        Seed = Options.Seed ?? Environment.TickCount;
        Stepper = new FrameStepper(Clock);
        _recording = options.RecordPath is null ? null : new Replay { Seed = Seed, Level = Options.Level, Scene = Options.Scene };
    }

    /// <summary>The options the session runs under: a replay's own seed, level and scene replace the typed ones.</summary>
    public CommandLine Options { get; }

    /// <summary>The shared random generator's seed.</summary>
    public int Seed { get; }

    /// <summary>The world's real-time clock.</summary>
    public ManualClock Clock { get; } = new();

    /// <summary>Cuts the host's frames into the world's fixed steps; a replay goes through it as the live run did.</summary>
    public FrameStepper Stepper { get; }

    /// <summary>Where a replay's level reports go instead of the analytics files.</summary>
    public RecordingAnalyticsSink ReplayAnalytics { get; } = new();

    /// <summary>The replay being played, if any.</summary>
    public Replay? Replay => _replay;

    /// <summary>True for <c>--replay FILE --headless</c>: no window at all.</summary>
    public bool IsHeadlessReplay => _replay is not null && Options.Headless;

    /// <summary>True once a replay has run its last frame.</summary>
    public bool ReplayEnded => _replay is not null && _next >= _replay.Frames.Count;

    /// <summary>Reads the replay the options name, if any; a bad file gives a one-line error.</summary>
    public static bool TryCreate(CommandLine options, out DesktopSession session, out string error)
    {
        error = string.Empty;
        Replay? replay = null;
        if (options.ReplayPath is { } path && (replay = SessionReplay.Load(path, out error)) is null)
        {
            session = null!;
            return false;
        }

        session = new DesktopSession(options, replay);
        return true;
    }

    /// <summary>The world's preferences: a replay's in memory, a recording's watched for their first values, else the player's.</summary>
    public IPreferenceStore Preferences(Func<IPreferenceStore> playerStore) =>
        _replay is not null ? SessionReplay.Preferences(_replay)
        : _recording is not null ? new FirstReadPreferences(playerStore())
        : playerStore();

    /// <summary>The coming host frame's length, after the devices were fed; a replay puts its recorded input in their place.</summary>
    public float NextFrame(InputState input, float liveDelta)
    {
        var delta = liveDelta;
        if (_replay is not null)
        {
            (delta, var recorded) = _replay.Frames[_next++];
            input.Feed(recorded);
        }
        else
        {
            _recording?.Frames.Add((liveDelta, input.CaptureFed()));
        }

        return delta;
    }

    /// <summary>Writes the recording, if this session makes one.</summary>
    public void End(IPreferenceStore preferences)
    {
        if (_recording is not null && preferences is FirstReadPreferences first)
        {
            SessionReplay.Save(_recording, first, Options.RecordPath!);
        }
    }
}
