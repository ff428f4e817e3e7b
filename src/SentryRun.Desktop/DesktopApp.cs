using SentryRun.Desktop.Bench;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;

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

        var world = DesktopWorld.Create(content, options);
        if (!GameLaunch.Start(world, content, options, out var launchError))
        {
            return Fail(launchError);
        }

        if (!GameWindow.TryOpen(hidden: options.ScreenshotPath is not null || options.Bench, out var windowError))
        {
            return Fail(windowError);
        }

        try
        {
            using var renderer = new Renderer(contentDirectory);
            return RunMode(world, renderer, options);
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static int RunMode(World world, Renderer renderer, CommandLine options)
    {
        if (options.Bench)
        {
            return DrawingBench.Run(world, renderer, options.Frames);
        }

        if (options.ScreenshotPath is { } path)
        {
            return CaptureMode.Run(world, renderer, path, options.Frames);
        }

        return PlayMode.Run(world, renderer);
    }

    private static int Fail(string error)
    {
        Console.Error.WriteLine("error: " + error);
        return 1;
    }
}
