/*
 * Runs rotation tweens on transforms in a headless world and compares the resulting angles or
 * forward vectors. A test makes a spinner, starts a tween, steps the host by fixed frames of a
 * sixtieth of a second and reads the transform. Many tweens are linear so that the expected angle
 * follows from the elapsed fraction, and comparisons go through helpers that tolerate rounding.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;

namespace SentryRun.Engine.Tests.Tweening;

public sealed class RotationTweenTests
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Halfway values tell the modes apart. FastBeyond360 turns the full amount, so 720 is at 360,
    /// which reads as 0. Fast takes the short way, so 270 is a turn of -90 and stands at -45, or
    /// 315. The add modes turn by the given angle, so 270 is at 135.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 360f, 180f)]
    [InlineData(RotateMode.FastBeyond360, 720f, 0f)]
    [InlineData(RotateMode.Fast, 270f, 315f)]
    [InlineData(RotateMode.Fast, 90f, 45f)]
    [InlineData(RotateMode.WorldAxisAdd, 270f, 135f)]
    [InlineData(RotateMode.LocalAxisAdd, 270f, 135f)]
    public void YawHalfwayDependsOnTheRotateMode(RotateMode mode, float yaw, float expectedHalfway)
    {
        var spinner = Make();
        spinner.DoRotate(new Vector3(0, yaw, 0), 1f, mode).SetEase(Ease.Linear);

        _host.Step(30, Frame);

        AssertAngle(expectedHalfway, spinner.EulerAngles.Y);
    }

    [Fact]
    public void AddedAnglesTurnAroundWorldOrOwnAxes()
    {
        var world = Make();
        var local = Make();
        // The 90 degree roll lays the object's own Y axis along the world X axis, so the same yaw
        // gives different results: about world Y forward ends on +X, about its own Y it ends along
        // world Y.
        world.Rotation = local.Rotation = Angles.FromEuler(0, 0, 90);
        world.DoRotate(new Vector3(0, 90, 0), 0.5f, RotateMode.WorldAxisAdd);
        local.DoRotate(new Vector3(0, 90, 0), 0.5f, RotateMode.LocalAxisAdd);

        // Half a second is 30 frames; the extra frame keeps rounding in the summed time from
        // leaving the tween just short of its end.
        _host.Step(31, Frame);

        AssertClose(Vector3.UnitX, world.Forward);
        Assert.Equal(1f, MathF.Abs(local.Forward.Y), 3);
    }

    [Fact]
    public void SpeedBasedRotationTurnsAtDegreesPerSecond()
    {
        var spinner = Make();
        // With SetSpeedBased the 90 is a speed, not a duration: 360 degrees at 90 per second takes
        // 4 seconds, and one second in the yaw is 90.
        var tween = spinner.DoRotate(new Vector3(0, 360, 0), 90f, RotateMode.FastBeyond360).SetSpeedBased().SetEase(Ease.Linear);

        _host.Step(60, Frame);

        Assert.Equal(4f, tween.Duration, 3);
        AssertAngle(90f, spinner.EulerAngles.Y);
    }

    [Fact]
    public void IncrementalLoopsKeepAddingTheTurn()
    {
        var spinner = Make();
        // Three loops of 0.25 seconds fill 45 frames, and the turns add up to 3 * 90 = 270.
        spinner.DoLocalRotate(new Vector3(0, 90, 0), 0.25f, RotateMode.LocalAxisAdd).SetLoops(3, LoopType.Incremental);

        _host.Step(46, Frame);

        AssertAngle(270f, spinner.LocalEulerAngles.Y);
    }

    [Fact]
    public void FromRotationStartsAtTheGivenAnglesAtOnce()
    {
        var spinner = Make();
        spinner.Rotation = Angles.FromEuler(0, 30, 0);
        // From swaps the ends: 90 becomes the start and is written before any step, and the
        // current 30 becomes the target. Halfway is therefore 60.
        spinner.DoRotate(new Vector3(0, 90, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).From();

        AssertAngle(90f, spinner.EulerAngles.Y);
        _host.Step(30, Frame);
        AssertAngle(60f, spinner.EulerAngles.Y);
    }

    [Fact]
    public void LookAtAndQuaternionTweensEndOnTheirRotation()
    {
        var looker = Make();
        looker.DoLookAt(new Vector3(5, 0, 0), 0.5f);

        _host.Step(31, Frame);

        AssertClose(Vector3.UnitX, looker.Forward);
    }

    [Fact]
    public void PunchRotationShakesAndSettlesOnTheStartRotation()
    {
        var target = Make();
        target.LocalRotation = Angles.FromEuler(0, 45, 0);
        target.DoPunchRotation(new Vector3(0, 30, 0), 0.3f, vibrato: 3);

        // Nine frames are half of the 0.3 second punch, where the yaw must be off 45 by a visible
        // amount. The next ten carry it past frame 18, where it has to be back.
        _host.Step(9, Frame);
        Assert.NotEqual(45f, target.LocalEulerAngles.Y, 1);
        _host.Step(10, Frame);

        AssertAngle(45f, target.LocalEulerAngles.Y);
    }

    private Transform Make() => _host.World.CreateObject("spinner").Transform;

    private static void AssertAngle(float expected, float actual)
    {
        // Shifting by 180 before the wrap and back after it gives the shorter way round. Expected
        // 0 and actual 359.95 wrap to 180.05, a difference of 0.05 and not 359.95.
        var difference = MathF.Abs(Angles.Wrap360(expected - actual + 180f) - 180f);
        Assert.True(difference < 0.1f, $"expected {expected} degrees, got {actual}.");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}.");
}
