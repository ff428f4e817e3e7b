/*
 * Tests the provider that reads an on-screen joystick. Its axes follow the widget at once, while
 * Direction is a copy taken in its own update, so the two can differ within a frame. A probe
 * records both values earlier in the same frame to show the difference.
 */
using System.Numerics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.Player;

public sealed class JoystickInputProviderTests
{
    private readonly InputProviderFixture _scene = new();

    [Fact]
    public void AxesReadTheWidgetLiveWhileTheDirectionIsCopiedInTheUpdate()
    {
        _scene.Joystick();
        var provider = _scene.Add<JoystickInputProvider>();
        var probe = _scene.World.CreateObject("probe").AddComponent<BeforeUpdateProbe>();
        probe.Provider = provider;

        _scene.Pointer(true, 200, 200);
        // The press at (200, 200) is the joystick's centre. Moving 100 pixels right, with 200
        // pixels from centre to edge, gives 0.5.
        _scene.Pointer(true, 300, 200);

        // the widget moved at the start of the frame; the probe looked before the provider's update
        Assert.Equal((0.5f, Vector2.Zero), (probe.Horizontal, probe.Direction));
        Assert.Equal(new Vector2(0.5f, 0), provider.Direction);
        Assert.Equal((0.5f, 0f), (provider.HorizontalAxis, provider.VerticalAxis));
    }

    [Fact]
    public void WithoutAWidgetEverythingReadsZero()
    {
        // No joystick is created here, so the same kind of press and move must leave the axes and
        // the direction at zero.
        var provider = _scene.Add<JoystickInputProvider>();
        _scene.Pointer(true, 200, 200);
        _scene.Pointer(true, 300, 250);

        Assert.Equal((0f, 0f, Vector2.Zero), (provider.HorizontalAxis, provider.VerticalAxis, provider.Direction));
    }

    private sealed class BeforeUpdateProbe : Behaviour
    {
        public JoystickInputProvider? Provider { get; set; }

        public float Horizontal { get; private set; }

        public Vector2 Direction { get; private set; }

        /// <summary>
        /// Runs before the provider's update, so Direction still holds the zero of the frame
        /// before.
        /// </summary>
        protected override void OnPhysicsStep()
        {
            Horizontal = Provider!.HorizontalAxis;
            Direction = Provider.Direction;
        }
    }
}
