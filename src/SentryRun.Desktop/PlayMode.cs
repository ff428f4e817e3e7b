using Raylib_cs;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;

namespace SentryRun.Desktop;

/// <summary>The game played in the window at its target frame rate until the window closes.</summary>
internal static class PlayMode
{
    public static int Run(World world, Renderer renderer)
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

            HostFrame.Run(world, renderer, input, Raylib.GetFrameTime());
        }

        return 0;
    }
}
