using Raylib_cs;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;

namespace SentryRun.Desktop;

/// <summary>A number of frames at a fixed step in the hidden window, then the last one saved as a picture.</summary>
internal static class CaptureMode
{
    public static int Run(World world, Renderer renderer, DesktopSession session, string path, int frames)
    {
        // a fixed step makes captures repeatable whatever the machine's speed
        Raylib.SetTargetFPS(0);
        var input = new DesktopInput();
        for (var i = 0; i < frames; i++)
        {
            HostFrame.Run(world, renderer, input, session, 1f / 60f);
        }

        if (!renderer.SaveLastFrame(path))
        {
            Console.Error.WriteLine($"error: the screenshot could not be written to '{path}'.");
            return 1;
        }

        return 0;
    }
}
