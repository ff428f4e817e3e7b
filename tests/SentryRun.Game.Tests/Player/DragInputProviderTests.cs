/*
 * Tests steering by dragging, where the horizontal movement of the first finger in a frame sets a
 * target direction that the provider approaches at ten units a second. The threshold is 5 pixels
 * and the full length 50. Each call to Touches feeds one frame of input and steps the host.
 */
using System.Numerics;
using SentryRun.Engine.Input;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.Player;

public sealed class DragInputProviderTests
{
    private readonly InputProviderFixture _scene = new();
    private readonly DragInputProvider _drag;

    public DragInputProviderTests()
    {
        _drag = _scene.Add<DragInputProvider>();
        _drag.dragThreshold = 5;
        _drag.maxDragLength = 50;
    }

    /// <summary>
    /// The threshold is 5, so a movement of 4 falls short; the other rows fail by phase or by
    /// finger order.
    /// </summary>
    public static TheoryData<string, Touch[]> NotADrag => new()
    {
        { "no touch", [] },
        { "movement below the threshold", [Finger(0, 4, TouchPhase.Moved)] },
        { "a resting finger", [Finger(0, 0, TouchPhase.Stationary)] },
        { "a lifted finger", [Finger(0, 25, TouchPhase.Ended)] },
        { "a second finger dragging", [Finger(0, 0, TouchPhase.Stationary), Finger(1, 25, TouchPhase.Moved)] },
    };

    [Fact]
    public void DraggingHalfTheMaxLengthPerFrameReachesTheTargetInAboutSevenFrames()
    {
        var frames = 0;
        // 25 of 50 pixels gives the target (0.5, 1), whose length is about 1.118. At 10/60 per
        // frame that takes 6.7 frames, so 7. The limit of 20 ends the loop if the target is never
        // reached.
        while (_drag.Direction != new Vector2(0.5f, 1) && frames < 20)
        {
            _scene.Touches(Finger(0, 25, TouchPhase.Moved));
            frames++;
        }

        Assert.Equal(7, frames);
        Assert.Equal(0.5f, _drag.HorizontalAxis);
        Assert.Equal(1f, _drag.VerticalAxis);
    }

    [Theory]
    [MemberData(nameof(NotADrag))]
    public void AnythingButAFirstFingerDragDecaysTowardZeroAtTenUnitsASecond(string _, Touch[] touches)
    {
        // Five frames toward (1, 1) give a length of about 0.833, short of the target. One frame
        // without a drag takes off 10/60, leaving about 0.667, and equal axes show that it shrinks
        // along its own line.
        for (var i = 0; i < 5; i++)
        {
            _scene.Touches(Finger(0, 50, TouchPhase.Moved));
        }

        var before = _drag.Direction.Length();

        _scene.Touches(touches);

        Assert.Equal(before - (10f / 60f), _drag.Direction.Length(), 4);
        Assert.Equal(_drag.Direction.X, _drag.Direction.Y, 5);
    }

    [Fact]
    public void ALongMovementIsNotClamped()
    {
        for (var i = 0; i < 30; i++)
        {
            _scene.Touches(Finger(0, -100, TouchPhase.Moved));
        }

        // -100 / 50 gives -2. The way there is about 2.24 long, or 14 frames, so 30 are enough.
        Assert.Equal(new Vector2(-2, 1), _drag.Direction);
    }

    [Fact]
    public void AFingerOnAButtonDoesNotSteer()
    {
        _scene.Button();
        // The pointer lies on the button, which covers the top-left 400 by 400 pixels, while the
        // touch itself reports (500, 1000). Without the button the 25 pixel move would steer.
        _scene.World.Input.SetPointer(true, new Vector2(100, 100));
        _scene.Touches(Finger(0, 0, TouchPhase.Began));
        _scene.Touches(Finger(0, 25, TouchPhase.Moved));

        Assert.Equal(Vector2.Zero, _drag.Direction);
    }

    [Fact]
    public void ContentWithAMaxDragLengthThatIsNotPositiveIsReported()
    {
        var problems = new List<string>();
        _drag.maxDragLength = 0;

        _drag.Validate(problems);

        Assert.Equal(["maxDragLength must be a positive number of pixels, not 0."], problems);
    }

    private static Touch Finger(int id, float dx, TouchPhase phase) => new(id, new Vector2(500, 1000), new Vector2(dx, 0), phase);
}
