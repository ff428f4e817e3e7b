using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Player;

/// <summary>Steers by the finger's movement in the last frame as a fraction of the screen, times <see cref="factor"/>.</summary>
public sealed class SwipeInputProvider : Behaviour, IInputProvider
{
    /// <summary>Multiplier applied to the movement in viewport units.</summary>
    [ContentField]
    public float factor = 3;

    private Vector2 _previousPointerPosition;

    /// <inheritdoc />
    public float HorizontalAxis => Direction.X;

    /// <inheritdoc />
    public float VerticalAxis => Direction.Y;

    /// <inheritdoc />
    public Vector2 Direction { get; private set; }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerCapturedByUI)
        {
            return;
        }

        if (input.GetMouseButtonDown(0))
        {
            _previousPointerPosition = input.MousePosition;
        }
        else if (input.GetMouseButton(0))
        {
            var moved = input.MousePosition - _previousPointerPosition;

            // pixels to viewport units of the full-screen view: fractions of the screen, y up
            var viewport = new Vector2(moved.X / input.ScreenWidth, -moved.Y / input.ScreenHeight);
            Direction = viewport * factor;
            _previousPointerPosition = input.MousePosition;
        }
        else if (input.GetMouseButtonUp(0))
        {
            Direction = Vector2.Zero;
        }
    }
}
