using SentryRun.Desktop.Rendering;
using SentryRun.Engine;

namespace SentryRun.Desktop;

/// <summary>
/// One frame of the host: feed the input (or the replay's), run the world's fixed steps for the frame's time (timed),
/// draw once. A frame that ran no step draws the same state again.
/// </summary>
internal static class HostFrame
{
    public static void Run(World world, Renderer renderer, DesktopInput input, DesktopSession session, float liveDelta)
    {
        input.Feed(world.Input, Renderer.CurrentView());
        var delta = session.NextFrame(world.Input, liveDelta);
        Step(world, renderer, session, delta);
    }

    /// <summary>The frame without the device input, for scripted play that feeds its own.</summary>
    public static void Step(World world, Renderer renderer, DesktopSession session, float delta)
    {
        renderer.Timer.BeginSimulation();
        session.Stepper.Advance(world, delta);
        renderer.Timer.EndSimulation();
        renderer.DrawFrame(world);
    }
}
