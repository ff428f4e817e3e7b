using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Input;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Player;

/// <summary>Steers toward the first finger's sideways movement per frame, easing the direction at 10 units per second.</summary>
public sealed class DragInputProvider : Behaviour, IInputProvider, IContentValidation
{
    private const float Speed = 10;

    /// <summary>The smallest sideways movement per frame, in pixels, that counts as a drag.</summary>
    [ContentField]
    public float dragThreshold;

    /// <summary>The sideways movement per frame, in pixels, that gives a target of 1; must be positive.</summary>
    [ContentField]
    public float maxDragLength = 1;

    private Vector2 _targetDirection;

    /// <inheritdoc />
    public float HorizontalAxis => Direction.X;

    /// <inheritdoc />
    public float VerticalAxis => Direction.Y;

    /// <inheritdoc />
    public Vector2 Direction { get; private set; }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (maxDragLength <= 0)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "maxDragLength must be a positive number of pixels, not {0}.", maxDragLength));
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var input = World.Input;
        _targetDirection = Vector2.Zero;
        if (input.TouchCount > 0 && !input.PointerCapturedByUI && input.GetTouch(0) is { Phase: TouchPhase.Moved } touch)
        {
            var sideways = touch.DeltaPosition.X;
            if (MathF.Abs(sideways) >= dragThreshold)
            {
                _targetDirection = new Vector2(sideways / maxDragLength, 1);
            }
        }

        Direction = MoveTowards(Direction, _targetDirection, Speed * World.Time.DeltaTime);
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep)
    {
        var toTarget = target - current;
        var distance = toTarget.Length();
        return distance <= maxStep || distance == 0 ? target : current + (toTarget / distance * maxStep);
    }
}
