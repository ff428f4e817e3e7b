using System.Numerics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Player;

/// <summary>Steers with the on-screen joystick: the axes are read live from it, the direction is copied once per frame.</summary>
public sealed class JoystickInputProvider : Behaviour, IInputProvider
{
    private Joystick? _joystick;
    private bool _searched;

    /// <inheritdoc />
    public float HorizontalAxis => _joystick?.Horizontal ?? 0;

    /// <inheritdoc />
    public float VerticalAxis => _joystick?.Vertical ?? 0;

    /// <inheritdoc />
    public Vector2 Direction { get; private set; }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!_searched)
        {
            _searched = true;
            _joystick = World.FindFirst<Joystick>();
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_joystick is not null)
        {
            Direction = _joystick.Direction;
        }
    }
}
