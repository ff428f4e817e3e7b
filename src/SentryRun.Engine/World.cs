using SentryRun.Engine.Analytics;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Time;

namespace SentryRun.Engine;

/// <summary>The running engine: loaded scenes, time, routines, services, and the frame that drives them.</summary>
public sealed partial class World
{
    private readonly List<WorldService> _services = [];
    private readonly Dictionary<Type, WorldService> _servicesByType = [];
    private readonly MainThreadQueue _mainThread;
    private readonly MainThreadContext _mainThreadContext;
    private bool _closed;

    /// <summary>Makes a world with the given options, or the headless defaults.</summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Settings = options.Settings;
        Time = new GameClock(options.Clock);
        Log = new DebugLog(options.LogSink);
        Preferences = options.Preferences;
        Analytics = options.Analytics;
        AudioBackend = options.Audio;
        Random = new GameRandom(options.Seed);
        Scenes = new SceneManager(this);
        Lifecycle = new Lifecycle(Time);
        RoutineScheduler = new RoutineScheduler(Time);
        _mainThread = new MainThreadQueue(Time);
        _mainThreadContext = new MainThreadContext(_mainThread);
    }

    /// <summary>Tags, layers and navigation areas.</summary>
    public ProjectSettings Settings { get; }

    /// <summary>Frame time, game and real time, the time scale and the target frame rate.</summary>
    public GameClock Time { get; }

    /// <summary>The debug log.</summary>
    public DebugLog Log { get; }

    /// <summary>Persistent integer preferences.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>The local analytics sink.</summary>
    public IAnalyticsSink Analytics { get; }

    /// <summary>The shared random generator.</summary>
    public GameRandom Random { get; }

    /// <summary>The build list and the loaded scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>
    /// False in a world whose frames no one sees, played by script to learn a result: what only moves what is drawn
    /// (the camera, labels kept over the world) then stands still, so nothing the rules read may depend on it.
    /// </summary>
    public bool Watched { get; set; } = true;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler RoutineScheduler { get; }

    /// <summary>The world's single service of a type, made on first request.</summary>
    public T Service<T>()
        where T : WorldService, new()
    {
        if (_servicesByType.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var service = new T();
        _servicesByType[typeof(T)] = service;

        // attach before joining the frame: services it requests while attaching run their hooks before it
        service.Attach(this);
        _services.Add(service);
        return service;
    }

    /// <summary>The service of a type if one was made, else null.</summary>
    public T? TryGetService<T>()
        where T : WorldService => _servicesByType.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>True once something asked the program to end; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after this frame; the host then calls <see cref="Close"/>.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Raised once, when the host ends the program (quit, window closed, signal), for what must be saved first.</summary>
    public event Action? Closing;

    /// <summary>Called by the host when its loop is over and before it lets go of the world; later calls do nothing.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Closing?.Invoke();
    }

    /// <summary>Awaitable: continues on the main thread, inside a frame, once the real-time clock has moved on that far.</summary>
    public RealTimeDelay DelayRealTime(int milliseconds) => new(_mainThread, milliseconds / 1000.0);

    /// <summary>
    /// Runs an action where an await of <see cref="DelayRealTime"/> would continue, without the awaiting method's
    /// state: for a delayed call made during play, with the action made once by its caller.
    /// </summary>
    public void RunAfterRealTime(int milliseconds, Action action) => _mainThread.Schedule(milliseconds / 1000.0, action);
}
