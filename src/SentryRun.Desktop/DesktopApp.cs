using Raylib_cs;
using SentryRun.Desktop.Bench;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Time;
using SentryRun.Game.Core;

namespace SentryRun.Desktop;

/// <summary>Opens the window and runs the engine loop on the start scene until the window closes.</summary>
internal static class DesktopApp
{
    public static int Run(CommandLine options)
    {
        var contentDirectory = GameLaunch.FindContentDirectory(options.ContentDirectory);
        var content = GameLaunch.Load(contentDirectory, out var contentErrors);
        if (options.CheckContent)
        {
            foreach (var line in contentErrors)
            {
                Console.Out.WriteLine(line);
            }

            Console.Out.WriteLine(contentErrors.Count == 0 ? $"content in {contentDirectory} is clean" : $"{contentErrors.Count} content error(s)");
            return contentErrors.Count == 0 ? 0 : 1;
        }

        if (content is null)
        {
            foreach (var line in contentErrors)
            {
                Console.Error.WriteLine(line);
            }

            Console.Error.WriteLine($"error: the content in {contentDirectory} has {contentErrors.Count} error(s); the game cannot start.");
            return 1;
        }

        Replay? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            replay = SessionReplay.Load(replayPath, out var replayError);
            if (replay is null)
            {
                Console.Error.WriteLine("error: " + replayError);
                return 1;
            }

            options = SessionReplay.Options(options, replay);
        }

        var logSink = new ConsoleLogSink();
        var bootLog = new DebugLog(logSink);
        var dataDirectory = options.DataDirectory ?? FilePreferenceStore.DefaultDirectory();
        var seed = options.Seed ?? Environment.TickCount;
        var replayAnalytics = new RecordingAnalyticsSink();
        var recordedPreferences = options.RecordPath is null ? null : new FirstReadPreferences(new FilePreferenceStore(dataDirectory, bootLog));
        var recording = options.RecordPath is null ? null : new Replay { Seed = seed, Level = options.Level, Scene = options.Scene };
        // real time is the sum of the frame times the world is given, so a run replays from its frame deltas alone
        var clock = new ManualClock();
        var world = new World(new WorldOptions
        {
            Settings = content.Settings,
            Clock = clock,
            LogSink = logSink,
            Preferences = replay is not null ? SessionReplay.Preferences(replay) : recordedPreferences ?? (IPreferenceStore)new FilePreferenceStore(dataDirectory, bootLog),
            Analytics = replay is not null ? replayAnalytics : options.Analytics ? new JsonLinesAnalyticsSink(dataDirectory, bootLog) : new NullAnalyticsSink(),
            Seed = seed,
        });
        if (!GameLaunch.Start(world, content, options, out var launchError))
        {
            Console.Error.WriteLine("error: " + launchError);
            return 1;
        }

        if (replay is not null && options.Headless)
        {
            return SessionReplay.RunHeadless(world, clock, replay, replayAnalytics);
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("error: no display to open the window on (DISPLAY is not set); run under a desktop session or xvfb-run.");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var interactive = options.ScreenshotPath is null && !options.Bench;
        var placement = new WindowPlacement(world.Preferences, world.Service<GameSettings>());
        var (windowWidth, windowHeight) = interactive ? placement.SavedSize() : (WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow | (interactive ? 0 : ConfigFlags.HiddenWindow));
        Raylib.InitWindow(windowWidth, windowHeight, "Sentry Run");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened.");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var renderer = new Renderer();
            if (options.Bench)
            {
                return DrawingBench.Run(world, renderer, options.Frames);
            }

            return options.ScreenshotPath is { } path ? Capture(world, clock, renderer, path, options.Frames) : Play(world, clock, renderer, placement, new PlaySession(replay, recording, options.RecordPath));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Play(World world, ManualClock clock, Renderer renderer, WindowPlacement placement, PlaySession session)
    {
        var input = new DesktopInput();
        var settings = world.Service<GameSettings>();
        var fps = -1;
        placement.Restore();

        // the game decides what Escape does (pause, back, quit) and asks to quit through the world
        using var stop = new StopSignal();
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && !session.ReplayEnded && !stop.Requested)
        {
            placement.Update();
            renderer.ShowFrameRate = settings.ShowFrameRate;
            if (world.Time.TargetFrameRate != fps)
            {
                fps = world.Time.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, fps));
            }

            input.Feed(world.Input, Renderer.CurrentView());
            var delta = session.NextFrame(world.Input, Raylib.GetFrameTime());
            clock.Advance(delta);
            renderer.Timer.BeginSimulation();
            world.Frame(delta);
            renderer.Timer.EndSimulation();
            renderer.DrawFrame(world);
        }

        placement.Save();
        if (session.Recording is { } recording)
        {
            SessionReplay.Save(recording, (FirstReadPreferences)world.Preferences, session.RecordPath);
        }

        return 0;
    }

    private static int Capture(World world, ManualClock clock, Renderer renderer, string path, int frames)
    {
        // a fixed step makes captures repeatable whatever the machine's speed
        Raylib.SetTargetFPS(0);
        var input = new DesktopInput();
        for (var i = 0; i < frames; i++)
        {
            input.Feed(world.Input, Renderer.CurrentView());
            clock.Advance(1f / 60f);
            renderer.Timer.BeginSimulation();
            world.Frame(1f / 60f);
            renderer.Timer.EndSimulation();
            renderer.DrawFrame(world);
        }

        if (!renderer.SaveLastFrame(path))
        {
            Console.Error.WriteLine($"error: the screenshot could not be written to '{path}'.");
            return 1;
        }

        return 0;
    }
}
