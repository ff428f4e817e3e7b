/*
 * Checks how input fed between frames is seen by code that runs inside a frame. The tests set
 * pointer, key, touch or screen state, step the host, and read the result either afterwards or
 * through InputProbe, which records during the update. The difference matters: the down and up
 * flags last for one frame and are already cleared once Step returns, while the held state
 * remains.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;

namespace SentryRun.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly HeadlessHost _host = new();

    private InputState Input => _host.World.Input;

    [Fact]
    public void PointerEdgesComeFromThePreviousFrameAndLastOneFrame()
    {
        var seen = new List<(bool Down, bool Held, bool Up)>();
        foreach (var fed in new[] { false, true, true, false, false })
        {
            Input.SetPointer(fed, new Vector2(10, 20));
            _host.Step();
            seen.Add((Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0)));
        }

        // read between frames: the per-frame flags were cleared at the end of the frame, the held state stays
        Assert.Equal(
            [(false, false, false), (false, true, false), (false, true, false), (false, false, false), (false, false, false)],
            seen);
    }

    [Fact]
    public void PointerEdgesAreVisibleDuringTheFrame()
    {
        var probe = new InputProbe();
        _host.World.CreateObject("probe").AddComponent(probe);
        // Two pressed and two released frames give one down and one up; the repeated state in
        // between must not raise the edge again.
        foreach (var fed in new[] { true, true, false, false })
        {
            Input.SetPointer(fed, new Vector2(5, 6));
            _host.Step();
        }

        Assert.Equal(["down held", "held", "up", ""], probe.Frames);
        Assert.Equal(new Vector2(5, 6), Input.MousePosition);
    }

    [Fact]
    public void APressAndReleaseFedBeforeOneFrameIsOneTapInThatFrame()
    {
        var probe = new InputProbe();
        _host.World.CreateObject("probe").AddComponent(probe);
        Input.SetPointer(true, new Vector2(5, 6));
        // Both changes arrive before a frame has run. The frame reports down and up together but
        // not held, since the button is already released; the second frame is empty.
        Input.SetPointer(false, new Vector2(5, 6));
        Input.SetKey(Key.Space, true);
        Input.SetKey(Key.Space, false);
        _host.Step(2);

        Assert.Equal(["down up", ""], probe.Frames);
        Assert.Equal(["down", ""], probe.Keys);
    }

    [Fact]
    public void TouchesAreReportedPerFrameAndForgottenWhenNotFedAgain()
    {
        // Starts a new round of input. When this is called again without SetTouches, the earlier
        // touches are dropped, hence the count of 0 at the end.
        Input.BeginFrameInput();
        Input.SetTouches([new Touch(3, new Vector2(1, 2), new Vector2(4, 0), TouchPhase.Moved), new Touch(4, Vector2.Zero, Vector2.Zero, TouchPhase.Began)]);
        _host.Step();
        Assert.Equal(2, Input.TouchCount);
        Assert.Equal(new Touch(3, new Vector2(1, 2), new Vector2(4, 0), TouchPhase.Moved), Input.GetTouch(0));
        // With two touches the valid indices are 0 and 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(2));

        Input.BeginFrameInput();
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void KeysReportHeldAndWentDownThisFrame()
    {
        Input.SetKey(Key.Space, true);
        var probe = new InputProbe();
        _host.World.CreateObject("probe").AddComponent(probe);
        // The key is fed once and stays held over both frames, so down shows in the first frame
        // only.
        _host.Step(2);
        Input.SetKey(Key.Space, false);
        _host.Step();

        Assert.Equal(["space down", "space", ""], probe.Keys);
    }

    [Fact]
    public void ScreenSizeIsTakenAtTheStartOfAFrameAndMustBePositive()
    {
        Input.SetScreenSize(540, 960);
        // The old width still holds here, because a new size takes effect when the next frame
        // starts. That keeps the size constant within a frame.
        Assert.Equal(1080, Input.ScreenWidth);
        _host.Step();
        Assert.Equal((540, 960), (Input.ScreenWidth, Input.ScreenHeight));
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.SetScreenSize(0, 960));
    }

    [Fact]
    public void ReadingAllocatesNothing()
    {
        Input.SetPointer(true, Vector2.One);
        Input.SetTouches([new Touch(0, Vector2.One, Vector2.Zero, TouchPhase.Began)]);
        _host.Step();
        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result. The setup above allocates and therefore has to come first.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 100; i++)
        {
            // Each round adds 1 for the touch, 1 for the pointer, 1 for the held button and 0 for
            // the key, 300 in total. Using the sum afterwards keeps the reads from being
            // pointless.
            sum += Input.GetTouch(0).Position.X + Input.MousePosition.Y + (Input.GetMouseButton(0) ? 1 : 0) + (Input.GetKey(Key.A) ? 1 : 0);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }

    /// <summary>
    /// Samples input inside OnUpdate, where the one-frame flags can still be seen. It adds one text
    /// per frame to both lists, so an index in a list is a frame number.
    /// </summary>
    private sealed class InputProbe : Engine.Scenes.Behaviour
    {
        public List<string> Frames { get; } = [];

        public List<string> Keys { get; } = [];

        protected internal override void OnUpdate()
        {
            var input = World.Input;
            // OfType drops the nulls of states that are not set, so a frame without input gives an
            // empty text instead of stray spaces.
            Frames.Add(string.Join(' ', new[] { input.GetMouseButtonDown(0) ? "down" : null, input.GetMouseButton(0) ? "held" : null, input.GetMouseButtonUp(0) ? "up" : null }.OfType<string>()));
            Keys.Add(string.Join(' ', new[] { input.GetKey(Key.Space) ? "space" : null, input.GetKeyDown(Key.Space) ? "down" : null }.OfType<string>()));
        }
    }
}
