using SentryRun.Desktop.Rendering;
using SentryRun.Engine;

namespace SentryRun.Desktop;

/// <summary>One frame of the host: feed the input (or the replay's), run the world's frame (timed), draw it.</summary>
internal static class HostFrame
{
    public static void Run(World world, Renderer renderer, DesktopInput input, DesktopSession session, float liveDelta)
    {
        input.Feed(world.Input, Renderer.CurrentView());
        var delta = session.NextFrame(world.Input, liveDelta);
        Step(world, renderer, delta);
    }

    /// <summary>The frame without the device input, for scripted play that feeds its own.</summary>
    public static void Step(World world, Renderer renderer, float delta)
    {
        renderer.Timer.BeginSimulation();
        world.Frame(delta);
        renderer.Timer.EndSimulation();
        renderer.DrawFrame(world);
    }
}
