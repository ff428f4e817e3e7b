using System.Diagnostics;
using SentryRun.Desktop.Audio;
using SentryRun.Desktop.Bench;
using SentryRun.Desktop.Modes;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;
using SentryRun.Engine.Content;
using SentryRun.Game.Core;

namespace SentryRun.Desktop;

/// <summary>
/// Runs the game on the desktop, one named step after another: load the content, make the world and start the game
/// (while the window opens, hidden), show the window, run the chosen mode. A new mode is one more line in <see cref="RunMode"/>.
/// </summary>
internal static class DesktopApp
{
    public static int Run(CommandLine options, CrashReporter crashes)
    {
        var started = Stopwatch.GetTimestamp();
        var contentDirectory = GameLaunch.FindContentDirectory(options.ContentDirectory);
        var cache = GameLaunch.CacheFor(options);

        // opening a window takes about as long as loading the content and launching the game, and neither needs the
        // other, so a run that will show one does all that on a worker meanwhile, and opens the sound device on
        // another; the window stays hidden until the game is ready, and every problem is still reported in the order
        // below, so a run that fails never shows one
        var windowed = !options.CheckContent && !options.LevelsReport && !options.Headless && options.GenerateSeed is null && options.GeneratedReport is null;
        var launch = !windowed || GameWindow.HasDisplay();
        GameWindow.LogWarningsOnly();
        var soundDevice = windowed && launch ? Task.Run(AudioDevice.TryOpen) : null;
        var preparing = Task.Run(() => PreparedGame.Make(options, contentDirectory, cache, crashes, started, launch, soundDevice));
        var painted = windowed ? Task.Run(PaintedImages.Paint) : null;
        var windowOpened = false;
        var windowError = string.Empty;
        if (windowed)
        {
            windowOpened = GameWindow.TryOpen(hidden: true, (WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight), out windowError);
        }

        try
        {
            // the renderer's shaders, meshes and textures need the window, not the content
            using var renderer = windowOpened ? new Renderer(contentDirectory, painted!.GetAwaiter().GetResult()) : null;
            if (!preparing.IsCompleted)
            {
                // the wait for the game is time the first frame's shaders can be compiled in
                renderer?.CompileShaders();
            }

            var game = preparing.GetAwaiter().GetResult();
            using var audioDevice = game.World?.Audio.Backend as IDisposable ?? AudioDevice.Unused(soundDevice);

            // the reports are written off the frame: what the last frames reported is written before the game exits
            using var analytics = game.World?.Analytics as IDisposable;
            if (options.CheckContent)
            {
                return ContentReport.Check(contentDirectory, game.ContentErrors);
            }

            if (game.Content is null)
            {
                return ContentReport.Refuse(contentDirectory, game.ContentErrors);
            }

            if (options.LevelsReport)
            {
                return LevelsReportCommand.Run(game.Content);
            }

            if (options.GenerateSeed is { } seed)
            {
                return GeneratedCoursesCommand.Generate(game.Content, contentDirectory, seed, options.GeneratePath!);
            }

            if (options.GeneratedReport is { } count)
            {
                return GeneratedCoursesCommand.Report(game.Content, contentDirectory, count);
            }

            if (game.Error is { } error)
            {
                return Fail(error);
            }

            if (game.World is null)
            {
                return Fail(windowError);
            }

            return RunGame(game, contentDirectory, cache, renderer, windowError, started);
        }
        finally
        {
            if (windowOpened)
            {
                GameWindow.Close();
            }
        }
    }

    private static int RunGame(PreparedGame game, string contentDirectory, ContentCache? cache, Renderer? renderer, string windowError, long started)
    {
        var (content, options, session, world) = (game.Content!, game.Options, game.Session!, game.World!);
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
            ? FirstFrameMode.Run(world, renderer, session, started, game.ContentLoad)
            : RunMode(world, content, renderer, options, session, placement, live);
    }

    private static int RunMode(World world, GameContent content, Renderer renderer, CommandLine options, DesktopSession session, WindowPlacement placement, LiveContent live)
    {
        if (options.Bench)
        {
            return DrawingBench.Run(world, renderer, options.Frames);
        }

        if (options is { OverviewPath: { } picture, OverviewLevel: { } level })
        {
            var name = options.OverviewSeed is { } seed ? $"Seed {seed}" : $"Level {level}";
            return OverviewMode.Run(world, renderer, session, level, name, picture);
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
