/*
 * Feeds pointer positions to a swipe input provider and checks the steering it reports. Each
 * Pointer call stands for one frame with the finger down or up, and the steering comes from the
 * change since the previous call, so the order and number of calls matter even where the position
 * repeats.
 */
using System.Numerics;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.Player;

public sealed class SwipeInputProviderTests
{
    private readonly InputProviderFixture _scene = new();

    [Fact]
    public void SteeringFollowsTheFingerPerFrameAsAFractionOfTheScreenTimesTheFactor()
    {
        var swipe = _scene.Add<SwipeInputProvider>();
        var seen = new List<float>();

        _scene.Pointer(true, 500, 1000); // touches down: unchanged
        seen.Add(swipe.HorizontalAxis);
        _scene.Pointer(true, 608, 1000); // a tenth of 1080 to the right
        seen.Add(swipe.HorizontalAxis);
        _scene.Pointer(true, 608, 1000); // rests while pressed
        seen.Add(swipe.HorizontalAxis);
        _scene.Pointer(true, 554, 1000); // half that to the left
        seen.Add(swipe.HorizontalAxis);
        _scene.Pointer(false, 400, 1000); // lifted
        seen.Add(swipe.HorizontalAxis);

        // Moving 108 of 1080 is a tenth of the width, and 0.1 times a factor of 3 gives 0.3; 54
        // back to the left gives -0.15. Lifting at 400 gives 0 although the position jumped.
        Assert.Equal([0f, 0.3f, 0f, -0.15f, 0f], seen.Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void ReleaseZeroesTheDirectionAtOnceAndVerticalMovementIsUpPositive()
    {
        var swipe = _scene.Add<SwipeInputProvider>();
        _scene.Pointer(true, 500, 1000);
        // The pointer's y shrinks by 192 while the expected value is positive, so y runs downwards
        // on screen and the provider flips it.
        _scene.Pointer(true, 500, 808);
        Assert.Equal(new Vector2(0, 0.3f), swipe.Direction, new Vector2Tolerance());

        _scene.Pointer(false, 500, 700);
        Assert.Equal(Vector2.Zero, swipe.Direction);
    }

    [Fact]
    public void APressOnAButtonDoesNotSteer()
    {
        var swipe = _scene.Add<SwipeInputProvider>();
        var button = _scene.Button();
        var clicks = 0;
        button.Clicked += () => clicks++;

        _scene.Pointer(true, 100, 100);
        _scene.Pointer(true, 300, 100);
        Assert.Equal(0f, swipe.HorizontalAxis);
        // The press began on the button and still counts as its click after the slide, so the
        // gesture belongs to the button until release.
        _scene.Pointer(false, 300, 100);

        Assert.Equal(1, clicks);
        _scene.Pointer(true, 600, 1000); // a later press elsewhere steers again
        _scene.Pointer(true, 708, 1000);
        Assert.Equal(0.3f, swipe.HorizontalAxis, 5);
    }

    private sealed class Vector2Tolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-5f;

        /// <summary>
        /// Values that are merely close cannot be given matching hashes, so all share one and
        /// Equals decides.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
