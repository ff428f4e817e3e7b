using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Input;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Core;

namespace SentryRun.Game.Player;

/// <summary>
/// The player's choice of steering: hands on the values of the follow, drag, stick or swipe provider on the same
/// object, as the settings ask at the moment they are read, and shows the on-screen stick only while it steers.
/// The arrow keys and A/D steer whatever the choice, for comfort on a desktop.
/// </summary>
public sealed class SteeringInputProvider : Behaviour, IInputProvider
{
    /// <summary>The on-screen stick's object, shown only while the stick is the chosen steering.</summary>
    [ContentField]
    public SceneObject? stick;

    private GameSettings _settings = null!;
    private IInputProvider? _follow;
    private IInputProvider? _drag;
    private IInputProvider? _joystick;
    private IInputProvider? _swipe;
    private float _keys;

    /// <summary>The steering the settings choose now.</summary>
    public SteeringMode Mode => _settings.Steering;

    /// <summary>The provider that steers now, or null when the object carries none of that kind.</summary>
    public IInputProvider? Current => Mode switch
    {
        SteeringMode.Drag => _drag,
        SteeringMode.Stick => _joystick,
        SteeringMode.Swipe => _swipe,
        _ => _follow,
    };

    /// <inheritdoc />
    public float HorizontalAxis => _keys != 0f ? _keys : Current?.HorizontalAxis ?? 0f;

    /// <inheritdoc />
    public float VerticalAxis => Current?.VerticalAxis ?? 0f;

    /// <inheritdoc />
    public Vector2 Direction => Current?.Direction ?? Vector2.Zero;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _settings = World.Service<GameSettings>();
        _follow = GetComponent<FollowInputProvider>();
        _drag = GetComponent<DragInputProvider>();
        _joystick = GetComponent<JoystickInputProvider>();
        _swipe = GetComponent<SwipeInputProvider>();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var stickShown = Mode == SteeringMode.Stick;
        if (stick is not null && stick.ActiveSelf != stickShown)
        {
            stick.SetActive(stickShown);
        }

        // the stick takes the keys itself while it shows
        var input = World.Input;
        _keys = stickShown ? 0f : (Held(input, Key.Right, Key.D) ? 1f : 0f) - (Held(input, Key.Left, Key.A) ? 1f : 0f);
    }

    private static bool Held(InputState input, Key key, Key alternative) => input.GetKey(key) || input.GetKey(alternative);
}
