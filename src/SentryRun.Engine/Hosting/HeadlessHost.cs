using SentryRun.Engine.Analytics;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Time;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// Runs a world without a window: fixed-delta frames, or host frames of any length cut into fixed steps as the desktop
/// does; a manual real-time clock, the log in a list.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Makes a host around a new world; scenes go on the build list in order.</summary>
    public HeadlessHost(IEnumerable<SceneDefinition>? buildList = null, ProjectSettings? settings = null, IPreferenceStore? preferences = null, int seed = 1)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        World = new World(new WorldOptions
        {
            Settings = settings ?? new ProjectSettings(),
            Clock = Clock,
            LogSink = LogSink,
            Preferences = Preferences,
            Analytics = Analytics,
            Audio = Audio,
            Seed = seed,
        });
        Stepper = new FrameStepper(Clock);
        foreach (var scene in buildList ?? [])
        {
            World.Scenes.AddToBuildList(scene);
        }
    }

    /// <summary>The world being run.</summary>
    public World World { get; }

    /// <summary>The real-time clock; each frame moves it by that frame's delta, and tests may move it more.</summary>
    public ManualClock Clock { get; } = new();

    /// <summary>The log lines written so far.</summary>
    public ListLogSink LogSink { get; } = new();

    /// <summary>The preference store the world uses.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>The analytics reports made so far.</summary>
    public RecordingAnalyticsSink Analytics { get; } = new();

    /// <summary>Every voice the world started.</summary>
    public RecordingAudioBackend Audio { get; } = new();

    /// <summary>The log lines written so far.</summary>
    public IReadOnlyList<string> Log => LogSink.Lines;

    /// <summary>Cuts host frames into the world's fixed steps and moves the real-time clock with them.</summary>
    public FrameStepper Stepper { get; }

    /// <summary>When set, every frame's delta and fed input, the state every second and the outside facts go into its replay.</summary>
    public ReplayRecorder? Recorder
    {
        get;
        set
        {
            field = value;
            if (value is not null)
            {
                World.Outside.RecordInto(value.Replay);
            }
        }
    }

    /// <summary>
    /// Forgets the voices, log lines and reports recorded so far, keeping their room: they are the test's records, not
    /// the game's, and a measured stretch of play must not see them grow.
    /// </summary>
    public void ClearRecords()
    {
        Audio.Clear();
        LogSink.Clear();
        Analytics.Clear();
    }

    /// <summary>Runs frames of a fixed real delta.</summary>
    public void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Recorder?.BeforeFrame(delta, World.Input);
            Clock.Advance(delta);
            World.Frame(delta);
            Recorder?.AfterFrame(World);
        }
    }

    /// <summary>
    /// Runs one host frame of a given length as the desktop does: as many fixed steps as the time carried so far holds.
    /// A fixed-delta <see cref="Step"/> of exactly one step with nothing carried runs the same frame.
    /// </summary>
    public void HostFrame(float frameDelta)
    {
        Recorder?.BeforeFrame(frameDelta, World.Input);
        Stepper.Advance(World, frameDelta);
        Recorder?.AfterFrame(World);
    }

    /// <summary>
    /// Runs a recording's frames as host frames, each with its delta and its input, checking the recorded states as they
    /// come; gives the verdict. An exception in the world ends the playback, as the recorded crash or a divergence.
    /// </summary>
    public string Play(Replay replay, IReplayProbe probe)
    {
        var check = new ReplayCheck(replay, probe);
        World.Outside.PlayBack(replay);
        var frame = 0;
        try
        {
            while (frame < replay.Frames.Count)
            {
                Stepper.Advance(World, replay.Frames.FeedInto(frame++, World.Input));
                check.AfterFrame(World, frame);
            }
        }
        catch (Exception crash)
        {
            return check.Finish(World, frame, crash);
        }

        return check.Finish(World, frame);
    }

    /// <summary>Runs fixed-delta frames until at least the given real seconds have passed.</summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f) => Step((int)MathF.Ceiling((seconds / delta) - 1e-4f), delta);

    /// <summary>Starts loading a scene and runs the frame that completes it.</summary>
    public void LoadScene(int buildIndex)
    {
        World.Scenes.LoadSceneAsync(buildIndex);
        Step();
    }
}
