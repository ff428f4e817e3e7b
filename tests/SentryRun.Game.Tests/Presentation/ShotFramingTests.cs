/*
 * Checks where ShotFraming puts the camera for a shot in flight, with and without a known target.
 * Project turns world points into picture coordinates, so the tests can judge what the viewer
 * would see and not only raw positions.
 */
using System.Numerics;
using SentryRun.Game.Presentation.Cameras;

namespace SentryRun.Game.Tests.Presentation;

public sealed class ShotFramingTests
{
    /// <summary>
    /// Half of a 50 degree vertical view, in radians as MathF.Tan needs it.
    /// </summary>
    private const float HalfFieldOfView = 25f * MathF.PI / 180f;
    private const float Aspect = 9f / 16f;

    private static readonly ShotFraming Framing = new(Distance: 4.5f, Height: 2.3f, Side: 0.8f, LookAhead: 0.6f, Clearance: 6f);

    [Theory]
    [InlineData(0f, 14f)]
    [InlineData(2.2f, 12f)]
    [InlineData(-2.4f, 9f)]
    [InlineData(3f, 6f)]
    public void AlongTheWholeFlightTheShotIsLowInThePictureTheTargetAboveItAndTheCameraKeepsItsDistance(float targetX, float targetZ)
    {
        var start = new Vector3(0f, 1.2f, 0f);
        var target = new Vector3(targetX, 0.6f, targetZ);
        // Height is left out, so the heading stays level although the shot sinks from 1.2 to 0.6.
        var heading = Vector3.Normalize(new Vector3(targetX, 0f, targetZ));
        for (var share = 0f; share <= 0.95f; share += 0.05f)
        {
            var shot = Vector3.Lerp(start, target, share);
            var (view, look) = Framing.Frame(shot, heading, target);

            // Clearance has to hold the camera back near the end. For the target at Z 14 and a
            // share of 0.95, the plain offsets would put it about 5.75 from the target, less than
            // the required 6. The small margin allows for rounding.
            Assert.True(Vector3.Distance(view, target) >= 6f - 1e-3f, $"at {share:P0} the camera is {Vector3.Distance(view, target):F2} m from the target");
            var shotOnScreen = Project(view, look, shot);
            var targetOnScreen = Project(view, look, target);
            Assert.InRange(shotOnScreen.X, -1f, 1f);
            Assert.InRange(targetOnScreen.X, -1f, 1f);
            Assert.InRange(targetOnScreen.Y, -0.2f, 0.9f);
            Assert.True(shotOnScreen.Y < targetOnScreen.Y, $"at {share:P0} the shot is below its target in the picture");
            if (share < 0.5f)
            {
                Assert.True(shotOnScreen.Y < -0.2f, $"at {share:P0} the shot flies up the lower part of the picture, not at {shotOnScreen.Y:F2}");
            }
        }
    }

    [Fact]
    public void WithoutADestinationTheCameraLooksAheadAlongTheHeading()
    {
        var (view, look) = Framing.Frame(new Vector3(1f, 1f, 5f), Vector3.UnitZ, null);

        // From the shot: 0.8 to the right, 2.3 up and 4.5 back, so 1 + 0.8, 1 + 2.3 and 5 - 4.5.
        // The look point lies 4.5 ahead, as far as Distance and not LookAhead.
        Assert.Equal(new Vector3(1.8f, 3.3f, 0.5f), view);
        Assert.Equal(new Vector3(1f, 1f, 9.5f), look);
    }

    // the point in the camera's picture: -1..1 across and up, as a camera at `view` looking at `look` shows it
    private static Vector2 Project(Vector3 view, Vector3 look, Vector3 point)
    {
        var forward = Vector3.Normalize(look - view);
        // The order of the cross product matters: up times a forward of +Z gives +X. Swapped, the
        // picture would be mirrored.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var relative = point - view;
        var depth = Vector3.Dot(relative, forward);
        // Dividing by a negative depth would flip a point behind the camera into the picture.
        Assert.True(depth > 0f, "the point is in front of the camera");
        var tangent = MathF.Tan(HalfFieldOfView);
        // Dividing by half the picture's size at that depth puts its edges at -1 and 1. At depth
        // 10 half the height is about 4.66 and half the width 2.62.
        return new Vector2(Vector3.Dot(relative, right) / (depth * tangent * Aspect), Vector3.Dot(relative, up) / (depth * tangent));
    }
}
