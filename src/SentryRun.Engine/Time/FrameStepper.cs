namespace SentryRun.Engine.Time;

/// <summary>
/// Turns a host's frame times into fixed simulation steps of 1 / <see cref="GameClock.TargetFrameRate"/>, so a run
/// plays out step for step the same at any frame rate. Each host frame adds its time (capped at
/// <see cref="GameClock.MaximumDeltaTime"/>, so a stall cannot make the game run ever more steps to catch up) and runs
/// as many whole steps as it has, carrying the rest to the next host frame. Input fed once per host frame is seen once:
/// its presses and releases go to the first step and wait for a later host frame when this one runs none. While the
/// game is paused each host frame runs exactly one frame, so the pause screen answers at once.
/// </summary>
/// <param name="realTime">The world's real-time clock, when the host drives it: moved by each step's time just before
/// the step, so real-time waits end on the same step at any frame rate. Null when something else moves the clock.</param>
public sealed class FrameStepper(ManualClock? realTime = null)
{
    // frame times are floats: a 1/144 s frame never adds up to 1/60 s exactly
    private const double Tolerance = 1e-6;

    /// <summary>The step used when the target frame rate asks for none (0 or less: as fast as the host can).</summary>
    public const int DefaultStepRate = 60;

    private double _carried;

    /// <summary>The fixed step for a world: 1 / its target frame rate.</summary>
    public static float StepSeconds(World world) => 1f / (world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : DefaultStepRate);

    /// <summary>Runs the world's frames for one host frame of the given length and returns how many ran.</summary>
    public int Advance(World world, float frameDelta)
    {
        if (world.Time.Paused)
        {
            world.Frame(0f);
            return 1;
        }

        _carried += float.IsFinite(frameDelta) ? Math.Clamp(frameDelta, 0f, world.Time.MaximumDeltaTime) : 0f;
        var step = StepSeconds(world);
        var steps = 0;

        // a step that pauses ends the host frame: what is left waits for the resume, it is not run as paused frames
        while (_carried + Tolerance >= step && !world.Time.Paused)
        {
            _carried = Math.Max(0, _carried - step);
            realTime?.Advance(step);
            world.Frame(step);
            steps++;
        }

        return steps;
    }
}
