/*
 * Drives a joystick through simulated pointer and key input and reads its axes, handle and base.
 * The shared helper builds the stick's elements on a canvas and the fixture feeds pointer states
 * in screen pixels. A press has to come before a drag, and the tests cover fixed, floating and
 * dynamic bases, snapping, the dead zone and the keyboard.
 */
using System.Numerics;
using SentryRun.Engine.Input;
using SentryRun.Engine.UI;

namespace SentryRun.Engine.Tests.UI;

public sealed class JoystickTests
{
    // the stick's base is 200x200 with its centre at canvas (200, 200) = screen (200, 1720): 100 px is full deflection
    private readonly UIFixture _scene = new();

    /// <summary>
    /// Past the dead zone of 0.2 the value is not rescaled: 50 px still gives 0.5. The dead zone
    /// applies to the length, not to single axes, so (40, -30) has length 0.5 and its y of 0.3
    /// passes through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, false, 0f, 0f)]
    [InlineData(50f, 0f, false, false, 0.5f, 0f)]
    [InlineData(0f, -50f, false, false, 0f, 0.5f)] // screen y down is stick up
    [InlineData(300f, 0f, false, false, 1f, 0f)] // clamped to the range
    [InlineData(10f, 0f, false, false, 0f, 0f)] // inside the dead zone
    [InlineData(40f, -30f, true, false, 1f, 0.3f)] // x snapped, y live
    [InlineData(10f, -40f, true, true, 0f, 1f)] // mostly up: x snaps to 0
    [InlineData(30f, -30f, true, true, 1f, 1f)] // diagonal: both snap
    public void DeflectionGivesAxesInMinusOneToOne(float dx, float dy, bool snapX, bool snapY, float horizontal, float vertical)
    {
        var joystick = AddJoystick(JoystickMode.Fixed, j =>
        {
            j.deadZone = 0.2f;
            j.snapX = snapX;
            j.snapY = snapY;
        });

        // Presses on the centre first, so that the next call is a drag of exactly (dx, dy) from
        // there.
        _scene.Pointer(true, 200, 1720);
        _scene.Pointer(true, 200 + dx, 1720 + dy);

        Assert.Equal(horizontal, joystick.Horizontal, 4);
        Assert.Equal(vertical, joystick.Vertical, 4);
        Assert.Equal(new Vector2(joystick.Horizontal, joystick.Vertical), joystick.Direction);
    }

    [Fact]
    public void APressOnTheStickIsTakenAndItsReleaseRecentresIt()
    {
        var joystick = AddJoystick(JoystickMode.Fixed);
        // 50 px left of the centre is half of the range, hence -0.5 and a handle offset of -50.
        _scene.Pointer(true, 150, 1720);
        Assert.True(_scene.World.Input.PointerCapturedByUI);
        Assert.Equal(-0.5f, joystick.Horizontal, 4);
        Assert.Equal(new Vector2(-50, 0), joystick.handle!.anchoredPosition);

        _scene.Pointer(false, 150, 1720);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(Vector2.Zero, joystick.handle.anchoredPosition);
    }

    [Fact]
    public void AFloatingBaseJumpsToThePressAndADynamicOneIsDraggedAlong()
    {
        var floating = AddJoystick(JoystickMode.Floating);
        _scene.Pointer(true, 150, 1750);
        // Screen y 1750 is canvas y 1920 - 1750 = 170. The base now lies centred under the
        // pointer, so the press itself gives no deflection.
        Assert.Equal(new Vector2(150, 170), floating.background!.Rect.Center);
        Assert.Equal(Vector2.Zero, floating.Direction);
        _scene.Pointer(false, 150, 1750);

        floating.mode = JoystickMode.Dynamic;
        _scene.Pointer(true, 150, 1750);
        // The pointer moves 300 px but the stick reaches 100, so the base follows by the other
        // 200, from x 150 to 350, and the deflection stays full.
        _scene.Pointer(true, 450, 1750);
        Assert.Equal(1f, floating.Horizontal, 4);
        Assert.Equal(350f, floating.background.Rect.Center.X, 3);
    }

    [Fact]
    public void ArrowKeysPushTheStickWhileNoPressHoldsIt()
    {
        var joystick = AddJoystick(JoystickMode.Fixed);
        _scene.World.Input.SetKey(Key.Right, true);
        _scene.World.Input.SetKey(Key.W, true);
        _scene.Host.Step();
        // Right and up together are normalized to length 1, so a diagonal is no stronger than a
        // single key.
        Assert.Equal(0.7071f, joystick.Horizontal, 4);
        Assert.Equal(0.7071f, joystick.Vertical, 4);

        _scene.World.Input.SetKey(Key.W, false);
        // Right is still held, yet the press decides the axis. After the release the key takes
        // over again and gives 1.
        _scene.Pointer(true, 150, 1720);
        Assert.Equal(-0.5f, joystick.Horizontal, 4);

        _scene.Pointer(false, 150, 1720);
        Assert.Equal(1f, joystick.Horizontal, 4);
    }

    private Joystick AddJoystick(JoystickMode mode, Action<Joystick>? configure = null)
    {
        var canvas = _scene.Canvas();
        var area = _scene.Element(canvas, "stick", 0, 0, 600, 600);
        var ring = _scene.Element(area, "base", 100, 100, 200, 200);
        var knob = _scene.Element(ring, "handle", 0, 0, 40, 40);
        // Anchors and pivot in the middle make an anchored position of zero the centre of the
        // base, which the handle assertions rely on.
        knob.anchorMin = knob.anchorMax = knob.pivot = new Vector2(0.5f, 0.5f);
        return UIFixture.Add<Joystick>(area.SceneObject, j =>
        {
            j.mode = mode;
            j.background = ring;
            j.handle = knob;
            // Runs after the defaults, so a test's settings can override them.
            configure?.Invoke(j);
        });
    }
}
