using SentryRun.Desktop.Bench;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;
using SentryRun.Game.Core;

namespace SentryRun.Desktop;

/// <summary>
/// Runs the game on the desktop, one named step after another: load the content, make the world, start the game,
/// open the window, run the chosen mode. A new mode is one more line in <see cref="RunMode"/>.
/// </summary>
internal static class DesktopApp
{
    public static int Run(CommandLine options)
    {
        var contentDirectory = GameLaunch.FindContentDirectory(options.ContentDirectory);
        var content = GameLaunch.Load(contentDirectory, out var contentErrors);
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

        if (!DesktopSession.TryCreate(options, out var session, out var sessionError))
        {
            return Fail(sessionError);
        }

        options = session.Options;
        var world = DesktopWorld.Create(content, options, session);
        using var audioDevice = world.Audio.Backend as IDisposable;
        if (!GameLaunch.Start(world, content, options, out var launchError))
        {
            return Fail(launchError);
        }

        if (session.IsHeadlessReplay)
        {
            return SessionReplay.RunHeadless(world, session);
        }

        var hidden = options.ScreenshotPath is not null || options.Bench;
        var placement = new WindowPlacement(world.Preferences, world.Service<GameSettings>());
        if (!GameWindow.TryOpen(hidden, hidden ? (WindowPlacement.DefaultWidth, WindowPlacement.DefaultHeight) : placement.SavedSize(), out var windowError))
        {
            return Fail(windowError);
        }

        try
        {
            using var renderer = new Renderer(contentDirectory);
            using var live = new LiveContent(contentDirectory, options.Watch);
            return RunMode(world, renderer, options, session, placement, live);
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static int RunMode(World world, Renderer renderer, CommandLine options, DesktopSession session, WindowPlacement placement, LiveContent live)
    {
        if (options.Bench)
        {
            return DrawingBench.Run(world, renderer, options.Frames);
        }

        if (options.ScreenshotPath is { } path)
        {
            return CaptureMode.Run(world, renderer, session, path, options.Frames, options.Moment);
        }

        return PlayMode.Run(world, renderer, session, placement, live);
    }

    private static int Fail(string error)
    {
        Console.Error.WriteLine("error: " + error);
        return 1;
    }
}
