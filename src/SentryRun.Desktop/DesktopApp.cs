using Raylib_cs;
using SentryRun.Desktop.Audio;
using SentryRun.Desktop.Bench;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Time;

namespace SentryRun.Desktop;

/// <summary>Opens the window and runs the engine loop on the start scene until the window closes.</summary>
internal static class DesktopApp
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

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

        var logSink = new ConsoleLogSink();
        var bootLog = new DebugLog(logSink);
        var dataDirectory = options.DataDirectory ?? FilePreferenceStore.DefaultDirectory();
        var clock = new StopwatchClock();
        var audio = AudioDevice.Open(bootLog);
        using var audioDevice = audio as IDisposable;
        var world = new World(new WorldOptions
        {
            Settings = content.Settings,
            Clock = clock,
            LogSink = logSink,
            Preferences = new FilePreferenceStore(dataDirectory, bootLog),
            Analytics = options.Analytics ? new JsonLinesAnalyticsSink(dataDirectory, bootLog) : new NullAnalyticsSink(),
            Seed = options.Seed ?? Environment.TickCount,
            Audio = audio,
        });
        if (!GameLaunch.Start(world, content, options, out var launchError))
        {
            Console.Error.WriteLine("error: " + launchError);
            return 1;
        }

        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("error: no display to open the window on (DISPLAY is not set); run under a desktop session or xvfb-run.");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (options.ScreenshotPath is null && !options.Bench ? 0 : ConfigFlags.HiddenWindow));
        Raylib.InitWindow(WindowWidth, WindowHeight, "Sentry Run");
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

            return options.ScreenshotPath is { } path ? Capture(world, renderer, path, options.Frames) : Play(world, renderer);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Play(World world, Renderer renderer)
    {
        var input = new DesktopInput();
        var fps = -1;

        // Escape always quits: the host owns the window, and a runner has no menu behind its main menu
        while (!Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            if (world.Time.TargetFrameRate != fps)
            {
                fps = world.Time.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, fps));
            }

            input.Feed(world.Input, Renderer.CurrentView());
            renderer.Timer.BeginSimulation();
            world.Frame(Raylib.GetFrameTime());
            renderer.Timer.EndSimulation();
            renderer.DrawFrame(world);
        }

        return 0;
    }

    private static int Capture(World world, Renderer renderer, string path, int frames)
    {
        // a fixed step makes captures repeatable whatever the machine's speed
        Raylib.SetTargetFPS(0);
        var input = new DesktopInput();
        for (var i = 0; i < frames; i++)
        {
            input.Feed(world.Input, Renderer.CurrentView());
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
