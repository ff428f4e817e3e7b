using System.Diagnostics;
using SentryRun.Desktop.Bench;
using SentryRun.Desktop.Modes;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;
using SentryRun.Engine.Content;
using SentryRun.Game.Core;

namespace SentryRun.Desktop;

/// <summary>
/// Runs the game on the desktop, one named step after another: load the content (while the window opens, hidden),
/// make the world, start the game, show the window, run the chosen mode. A new mode is one more line in <see cref="RunMode"/>.
/// </summary>
internal static class DesktopApp
{
    public static int Run(CommandLine options, CrashReporter crashes)
    {
        var started = Stopwatch.GetTimestamp();
        var contentDirectory = GameLaunch.FindContentDirectory(options.ContentDirectory);
        var cache = GameLaunch.CacheFor(options);

        // opening a window takes about as long as loading the content, so a run that will show one loads the content
        // on a worker meanwhile; the window stays hidden until the game is ready, and every problem is still
        // reported in the order below, so a run that fails never shows a window
        var loading = Task.Run(() => (Content: GameLaunch.Load(contentDirectory, cache, out var errors), Errors: errors, Took: Stopwatch.GetElapsedTime(started)));
        var windowed = !options.CheckContent && !options.LevelsReport && !options.Headless;
        var windowOpened = false;
        var windowError = string.Empty;
        if (windowed)
        {
            windowOpened = GameWindow.TryOpen(hidden: true, (WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight), out windowError);
        }

        try
        {
            // the renderer's shaders, meshes and font need the window, not the content
            using var renderer = windowOpened ? new Renderer(contentDirectory) : null;
            var (content, contentErrors, contentLoad) = loading.GetAwaiter().GetResult();
            if (options.CheckContent)
            {
                return ContentReport.Check(contentDirectory, contentErrors);
            }

            if (content is null)
            {
                return ContentReport.Refuse(contentDirectory, contentErrors);
            }

            if (options.LevelsReport)
            {
                return LevelsReportCommand.Run(content);
            }

            return RunGame(options, content, contentDirectory, cache, renderer, windowError, crashes, (started, contentLoad));
        }
        finally
        {
            if (windowOpened)
            {
                GameWindow.Close();
            }
        }
    }

    private static int RunGame(CommandLine options, GameContent content, string contentDirectory, ContentCache? cache, Renderer? renderer, string windowError, CrashReporter crashes, (long Started, TimeSpan ContentLoad) start)
    {
        if (options.OverviewLevel is { } overview)
        {
            if (overview >= content.BuildList.Count)
            {
                return Fail($"there is no level {overview}; the levels are 1 to {content.BuildList.Count - 1}.");
            }

            options = options with { Level = overview, Analytics = false, Mute = true };
        }

        if (!DesktopSession.TryCreate(options, content.Digest, out var session, out var sessionError))
        {
            return Fail(sessionError);
        }

        options = session.Options;
        var world = DesktopWorld.Create(content, options, session);
        crashes.Watch(session, world);
        using var audioDevice = world.Audio.Backend as IDisposable;

        // the reports are written off the frame: what the last frames reported is written before the game exits
        using var analytics = world.Analytics as IDisposable;
        if (!GameLaunch.Start(world, content, options, out var launchError))
        {
            return Fail(launchError);
        }

        using var live = new LiveContent(contentDirectory, cache, options.Watch);
        if (session.IsHeadlessReplay)
        {
            return SessionReplay.RunHeadless(world, session, live);
        }

        if (renderer is null)
        {
            return Fail(windowError);
        }

        var hidden = options.ScreenshotPath is not null || options.Bench || options.OverviewPath is not null;
        var placement = new WindowPlacement(world.Preferences, world.Service<GameSettings>());
        if (!hidden)
        {
            GameWindow.Show(options.FirstFrame ? (WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight) : placement.SavedSize());
        }

        return options.FirstFrame
            ? FirstFrameMode.Run(world, renderer, session, start.Started, start.ContentLoad)
            : RunMode(world, content, renderer, options, session, placement, live);
    }

    private static int RunMode(World world, GameContent content, Renderer renderer, CommandLine options, DesktopSession session, WindowPlacement placement, LiveContent live)
    {
        if (options.Bench)
        {
            return DrawingBench.Run(world, renderer, options.Frames);
        }

        if (options.OverviewPath is { } picture)
        {
            return OverviewMode.Run(world, renderer, session, options.OverviewLevel!.Value, picture);
        }

        renderer.FrameTimes = options.FrameTimes ? new FrameTimeLog() : null;
        int result;
        if (options.ScreenshotPath is { } path)
        {
            result = CaptureMode.Run(world, renderer, session, path, options.Frames, options.Moment);
        }
        else
        {
            using var warmUp = GameWarmUp.Start(content);
            result = PlayMode.Run(world, renderer, session, placement, live, warmUp);
        }

        if (renderer.FrameTimes is { } frameTimes)
        {
            Console.Out.WriteLine(frameTimes.Report());
        }

        return result;
    }

    private static int Fail(string error)
    {
        Console.Error.WriteLine("error: " + error);
        return 1;
    }
}
