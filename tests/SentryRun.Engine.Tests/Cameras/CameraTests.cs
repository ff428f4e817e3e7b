/*
 * Checks the camera's conversions between world, screen and viewport, the choice of the main
 * camera, and content validation. The conversions are computed from the transform when asked, so
 * no test steps the host. Screen points are in pixels with Y growing downward from the top, and
 * viewport points run from 0 to 1 with Y growing upward; both carry the depth along the view
 * direction in Z. The headless screen is 540 x 960, which puts the centre at 270, 480.
 */
using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Cameras;

public sealed class CameraTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A yaw of 90 degrees turns the view from +Z to +X, so -Z is then on the right. A point above
    /// the centre has a smaller screen Y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, float> Projections => new()
    {
        // camera Euler angles, world point, expected screen x, screen y, depth; an infinity asks only for the side of the centre
        { Vector3.Zero, new Vector3(0, 0, 10), 270f, 480f, 10f },
        { Vector3.Zero, new Vector3(3, 0, 10), float.PositiveInfinity, 480f, 10f },
        { Vector3.Zero, new Vector3(-3, 0, 10), float.NegativeInfinity, 480f, 10f },
        { Vector3.Zero, new Vector3(0, 3, 10), 270f, float.NegativeInfinity, 10f },
        { new Vector3(0, 90, 0), new Vector3(10, 0, 0), 270f, 480f, 10f },
        { new Vector3(0, 90, 0), new Vector3(10, 0, -3), float.PositiveInfinity, 480f, 10f },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void WorldToScreenPutsAheadAtTheCentreAndPlusXOnTheRight(Vector3 euler, Vector3 point, float x, float y, float depth)
    {
        var camera = MakeCamera("Camera");
        camera.Transform.EulerAngles = euler;

        var screen = camera.WorldToScreenPoint(point);

        AssertAxis(x, 270f, screen.X);
        AssertAxis(y, 480f, screen.Y);
        Assert.Equal(depth, screen.Z, 3);
    }

    [Fact]
    public void ViewportDepthIsNegativeBehindTheCameraAndViewportYGrowsUpward()
    {
        var camera = MakeCamera("Camera");
        camera.Transform.Position = new Vector3(0, 0, 5);

        // The camera is at Z = 5 and looks along +Z, so the origin is 5 behind it and its depth is
        // -5.
        Assert.Equal(-5f, camera.WorldToViewportPoint(Vector3.Zero).Z, 4);
        var above = camera.WorldToViewportPoint(new Vector3(0, 1, 10));
        Assert.Equal(0.5f, above.X, 4);
        Assert.True(above.Y > 0.5f);
    }

    [Fact]
    public void APointAtTheEdgeOfTheVerticalFieldOfViewIsAtTheScreenEdge()
    {
        var camera = MakeCamera("Camera");
        // The tangent of half of 90 degrees is 1, so at depth 10 the view reaches 10 up. The angle
        // is vertical; sideways it reaches 10 x 540/960 = 5.625.
        camera.fieldOfView = 90f;

        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0, 10, 10)).Y, 4);
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(10 * camera.Aspect, 0, 10)).X, 4);
    }

    [Fact]
    public void ScreenToViewportInvertsWorldToScreenAndAMovementKeepsItsDirection()
    {
        var camera = MakeCamera("Camera");
        camera.Transform.EulerAngles = new Vector3(20, 30, 0);
        // Given in the camera's own space, so the point stays 12 ahead of it whatever the
        // rotation.
        var point = camera.Transform.TransformPoint(new Vector3(1.5f, -2f, 12f));

        var viewport = camera.ScreenToViewportPoint(camera.WorldToScreenPoint(point));

        Assert.Equal(camera.WorldToViewportPoint(point), viewport, new VectorComparer(1e-4f));
        // A movement is scaled and its Y flipped, but not shifted by the screen's origin: 54/540 =
        // 0.1 and 48/960 = 0.05.
        Assert.Equal(new Vector3(0.1f, 0.05f, 0), camera.ScreenToViewportVector(new Vector3(54, -48, 0)), new VectorComparer(1e-6f));
    }

    [Fact]
    public void TheMainCameraIsTheLiveOneTaggedMainCameraElseTheFirstLiveOne()
    {
        // The tag is registered with the world's settings before an object carries it.
        _host.World.Settings.AddTag(Camera.MainCameraTag);
        Assert.Null(Camera.Main(_host.World));

        var first = MakeCamera("First");
        var tagged = MakeCamera("Tagged");
        Assert.Same(first, Camera.Main(_host.World));

        tagged.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main(_host.World));

        // A disabled camera does not count even when tagged, so the choice falls back to the first
        // live one.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main(_host.World));
    }

    /// <summary>
    /// An angle of 180 and a near plane of 0 are one problem each. The last case has two: an angle
    /// of 0, and a near plane beyond the far one.
    /// </summary>
    [Theory]
    [InlineData(60f, 0.3f, 1000f, 0)]
    [InlineData(180f, 0.3f, 1000f, 1)]
    [InlineData(60f, 0f, 1000f, 1)]
    [InlineData(0f, 5f, 1f, 2)]
    public void ContentValidationReportsAnImpossibleFieldOfViewOrClipPlanes(float fieldOfView, float near, float far, int problemCount)
    {
        var camera = MakeCamera("Camera");
        camera.fieldOfView = fieldOfView;
        camera.nearClipPlane = near;
        camera.farClipPlane = far;
        var problems = new List<string>();

        camera.Validate(problems);

        Assert.Equal(problemCount, problems.Count);
    }

    /// <summary>
    /// An infinity stands for a direction, not a value: the point must then lie more than one pixel
    /// past the centre on that side, so rounding cannot pass the check.
    /// </summary>
    private static void AssertAxis(float expected, float centre, float actual)
    {
        if (float.IsPositiveInfinity(expected))
        {
            Assert.True(actual > centre + 1f, $"{actual} should be past {centre}.");
        }
        else if (float.IsNegativeInfinity(expected))
        {
            Assert.True(actual < centre - 1f, $"{actual} should be before {centre}.");
        }
        else
        {
            Assert.Equal(expected, actual, 2);
        }
    }

    private Camera MakeCamera(string name) => _host.World.CreateObject(name).AddComponent<Camera>();
}
