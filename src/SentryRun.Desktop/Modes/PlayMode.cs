using Raylib_cs;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;
using SentryRun.Game.Core;

namespace SentryRun.Desktop.Modes;

/// <summary>The game played in the window at its target frame rate until the window closes, the game quits or a replay ends; F5 (from the game's input, so it is recorded) reloads the content.</summary>
internal static class PlayMode
{
    public static int Run(World world, Renderer renderer, DesktopSession session, WindowPlacement placement, LiveContent live, GameWarmUp? warmUp)
    {
        var input = new DesktopInput();
        var settings = world.Service<GameSettings>();
        var reload = world.Service<ReloadKey>();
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

            HostFrame.Run(world, renderer, input, session, Raylib.GetFrameTime());
            live.Update(world, renderer.Messages, reload.Take(), renderer.Reloaded);
            warmUp?.StopOnceInPlay(world);
        }

        // a quit, a closed window and a signal all end here, so a won level is saved on every way out
        world.Close();
        placement.Save();
        return session.End(world);
    }
}
