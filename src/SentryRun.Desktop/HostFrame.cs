using SentryRun.Desktop.Rendering;
using SentryRun.Engine;

namespace SentryRun.Desktop;

/// <summary>
/// One frame of the host: feed the input (or the replay's), run the world's fixed steps for the frame's time (timed),
/// let the session record or check the state, draw once. A frame that ran no step draws the same state again.
/// </summary>
internal static class HostFrame
{
    public static void Run(World world, Renderer renderer, DesktopInput input, DesktopSession session, float liveDelta)
    {
        input.Feed(world.Input, Renderer.CurrentView());
        RunFed(world, renderer, session, liveDelta);
    }

    /// <summary>The frame with its input already fed, by the devices or a script: recorded like any, or replaced by a replay's.</summary>
    public static void RunFed(World world, Renderer renderer, DesktopSession session, float liveDelta)
    {
        var delta = session.NextFrame(world.Input, liveDelta);
        renderer.Timer.BeginSimulation();
        session.Stepper.Advance(world, delta);
        session.AfterFrame(world);
        renderer.Timer.EndSimulation();
        renderer.DrawFrame(world);
    }

    /// <summary>The frame without the session's input or recording, for a frame that is only timed.</summary>
    public static void Step(World world, Renderer renderer, DesktopSession session, float delta)
    {
        renderer.Timer.BeginSimulation();
        session.Stepper.Advance(world, delta);
        renderer.Timer.EndSimulation();
        renderer.DrawFrame(world);
    }
}
