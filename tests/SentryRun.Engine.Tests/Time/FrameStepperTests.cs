/*
 * Checks how host frames of any length are cut into fixed steps of a sixtieth of a second, and how
 * input and pausing fit into that. A probe behaviour notes the delta time and input state of every
 * step it is updated in, so the length of the list is the number of steps run. Time that doesn't
 * fill a step is carried to the next host frame, and input that no step has seen yet waits with
 * it.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Time;

namespace SentryRun.Engine.Tests.Time;

public sealed class FrameStepperTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<(float Delta, bool Down, bool Held, bool Up, bool Key)> _steps = [];

    /// <summary>
    /// The probe writes into the list the tests read, so a test may clear it but must not replace
    /// it.
    /// </summary>
    public FrameStepperTests() => _host.World.CreateObject("probe").AddComponent(new Probe(_steps));

    [Theory]
    [InlineData(new[] { 1f / 60 })]
    [InlineData(new[] { 1f / 30 })]
    [InlineData(new[] { 1f / 144 })]
    [InlineData(new[] { 0.007f, 0.04f, 0.016f, 0.011f, 0.025f })]
    public void AnyFrameTimesRunTheSameFixedStepsAndRealTimeMovesWithThem(float[] frameTimes)
    {
        // about three seconds of host frames, whatever their length, are as many whole steps of a sixtieth
        var elapsed = 0.0;
        // Sums in double and stops slightly below 3, so that rounding doesn't add a frame at the
        // end.
        for (var i = 0; elapsed < 3 - 1e-4; i++)
        {
            _host.HostFrame(frameTimes[i % frameTimes.Length]);
            elapsed += frameTimes[i % frameTimes.Length];
        }

        // The small addition keeps the floor from losing a step when the sum lands just under a
        // whole number, such as 179.9999 instead of 180.
        Assert.Equal((int)Math.Floor((elapsed * 60) + 1e-3), _steps.Count);
        Assert.All(_steps, step => Assert.Equal(1f / 60, step.Delta));
        Assert.Equal(_steps.Count / 60.0, _host.Clock.Seconds, 5);
        Assert.Equal(_steps.Count / 60.0, _host.World.Time.Time, 4);
    }

    [Fact]
    public void AStallRunsOnlyTheCappedTimeAndDoesNotCatchUpLater()
    {
        _host.HostFrame(2f);
        _host.HostFrame(1f / 60);

        // Without a cap the two frames would give 121 steps. The second frame accounts for one, so
        // the two-second stall was cut to six, about a tenth of a second, and the rest was
        // dropped.
        Assert.Equal(7, _steps.Count);
    }

    [Fact]
    public void APressIsSeenByTheFirstStepOnlyAndWaitsWhenAHostFrameRunsNoStep()
    {
        // a tap and a key press fed before a host frame too short for a step
        _host.World.Input.SetPointer(true, Vector2.Zero);
        _host.World.Input.SetPointer(false, Vector2.Zero);
        _host.World.Input.SetKey(Key.Space, true);
        _host.World.Input.SetKey(Key.Space, false);
        // 0.005 seconds is less than a step of about 0.0167, so the input has to outlast this host
        // frame.
        _host.HostFrame(0.005f);
        Assert.Empty(_steps);

        // the next host frame runs two steps: the tap and the key in the first, nothing in the second
        _host.HostFrame(0.03f);
        // 0.005 carried over plus 0.03 makes 0.035 seconds, enough for two steps. The tap was
        // released before any step ran, so the first step sees it go down and up without being
        // held.
        Assert.Equal([(1f / 60, true, false, true, true), (1f / 60, false, false, false, false)], _steps);

        // a held press goes down once and stays held through the steps of one host frame
        _steps.Clear();
        _host.World.Input.SetPointer(true, Vector2.Zero);
        _host.HostFrame(1f / 30);
        Assert.Equal([(1f / 60, true, true, false, false), (1f / 60, false, true, false, false)], _steps);
    }

    [Fact]
    public void TouchesBeganInAFrameWithoutAStepBeginInTheNextAndEndOnce()
    {
        var seen = new List<TouchPhase>();
        _host.World.CreateObject("touches").AddComponent(new TouchProbe(seen));
        var input = _host.World.Input;

        input.BeginFrameInput();
        input.SetTouches([new Touch(0, Vector2.Zero, Vector2.Zero, TouchPhase.Began)]);
        _host.HostFrame(0.005f);
        input.BeginFrameInput();
        input.SetTouches([new Touch(0, Vector2.One, Vector2.One, TouchPhase.Moved)]);
        // The time adds up to 0.025 seconds, one step. The touch has already moved by then, yet
        // the step must see Began, or the start of the touch would be lost.
        _host.HostFrame(0.02f);
        input.BeginFrameInput();
        input.SetTouches([new Touch(0, Vector2.One, Vector2.Zero, TouchPhase.Ended)]);
        // The remainder and this frame make two steps, but Ended may appear only in the first.
        _host.HostFrame(1f / 30);

        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], seen);
    }

    [Fact]
    public void WhilePausedEachHostFrameRunsOneFrameAndAStepThatPausesEndsItsHostFrame()
    {
        var frames = _host.World.Time.FrameCount;
        _host.World.Time.Paused = true;
        _host.HostFrame(0.001f);
        // Long enough for five steps when running, but a paused host frame counts as exactly one
        // frame and updates no behaviour.
        _host.HostFrame(0.09f);
        Assert.Equal(frames + 2, _host.World.Time.FrameCount);
        Assert.Empty(_steps);

        _host.World.Time.Paused = false;
        _host.World.CreateObject("pauser").AddComponent<Pauser>();
        // Would hold three steps; the pauser stops the world in the first, and the other two must
        // not run.
        _host.HostFrame(0.05f);
        Assert.True(_host.World.Time.Paused);
        Assert.Single(_steps);
    }

    private sealed class Probe(List<(float, bool, bool, bool, bool)> steps) : Behaviour
    {
        protected internal override void OnUpdate()
        {
            var input = World.Input;
            steps.Add((World.Time.DeltaTime, input.GetMouseButtonDown(0), input.GetMouseButton(0), input.GetMouseButtonUp(0), input.GetKeyDown(Key.Space)));
        }
    }

    private sealed class TouchProbe(List<TouchPhase> seen) : Behaviour
    {
        protected internal override void OnUpdate()
        {
            // The pattern covers both phases, so the count check guards the whole condition and
            // GetTouch is not called without a touch.
            if (World.Input.TouchCount > 0 && World.Input.GetTouch(0).Phase is TouchPhase.Began or TouchPhase.Ended)
            {
                seen.Add(World.Input.GetTouch(0).Phase);
            }
        }
    }

    private sealed class Pauser : Behaviour
    {
        protected internal override void OnUpdate() => World.Time.Paused = true;
    }
}
