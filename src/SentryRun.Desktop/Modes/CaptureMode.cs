using Raylib_cs;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;

namespace SentryRun.Desktop.Modes;

/// <summary>
/// A number of frames at a fixed step in the hidden window, then the last one saved as a picture; with a moment, the
/// level is played by script and the picture is taken when the moment comes, within that number of frames.
/// </summary>
internal static class CaptureMode
{
    public static int Run(World world, Renderer renderer, DesktopSession session, string path, int frames, string? moment)
    {
        if (PictureFile.PrepareFolder(path) is { } problem)
        {
            Console.Error.WriteLine("error: " + problem);
            return 1;
        }

        // a fixed step makes captures repeatable whatever the machine's speed
        Raylib.SetTargetFPS(0);
        var input = new DesktopInput();
        var script = moment is null ? null : new ScriptedPlay(moment);
        for (var i = 0; i < frames && script?.IsDone != true; i++)
        {
            if (script is null)
            {
                HostFrame.Run(world, renderer, input, session, 1f / 60f);
            }
            else
            {
                var view = Renderer.CurrentView();
                script.Feed(world, view.Width, view.Height);
                HostFrame.RunFed(world, renderer, session, 1f / 60f);
            }
        }

        if (script is { IsDone: false })
        {
            Console.Error.WriteLine($"error: the moment '{moment}' did not come within {frames} frames.");
            return 1;
        }

        if (!renderer.SaveLastFrame(path))
        {
            Console.Error.WriteLine($"error: the screenshot could not be written to '{path}'.");
            return 1;
        }

        return session.End(world);
    }
}
