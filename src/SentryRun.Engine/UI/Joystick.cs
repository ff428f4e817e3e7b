using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>
/// An on-screen stick: a press on its rect transform grabs the handle, and the handle's offset from the base's centre,
/// as a fraction of the base's half-size, gives two axes in -1..1 (x right, y up). On the desktop the arrow keys and
/// A, D, W, S push it while no press holds it.
/// </summary>
public sealed class Joystick : Behaviour
{
    // an axis snaps to ±1 when the stick points within 67.5 degrees of it, so two snapped axes give eight directions
    private static readonly float SnapCosine = MathF.Cos(67.5f * MathF.PI / 180f);

    /// <summary>How the base reacts to a press.</summary>
    [ContentField]
    public JoystickMode mode;

    /// <summary>Deflections shorter than this fraction of the range read as 0.</summary>
    [ContentField]
    public float deadZone;

    /// <summary>How far the handle is drawn from the centre at full deflection, as a fraction of the base's half-size.</summary>
    [ContentField]
    public float handleRange = 1;

    /// <summary>When true, the horizontal value is -1, 0 or 1.</summary>
    [ContentField]
    public bool snapX;

    /// <summary>When true, the vertical value is -1, 0 or 1.</summary>
    [ContentField]
    public bool snapY;

    /// <summary>The base, whose half-size is the full deflection; the joystick's own rect transform when not set.</summary>
    [ContentField]
    public RectTransform? background;

    /// <summary>The handle, a child of the base anchored at its centre; it is moved to show the deflection.</summary>
    [ContentField]
    public RectTransform? handle;

    private Vector2 _input;

    /// <summary>The horizontal value, -1 (left) to 1 (right).</summary>
    public float Horizontal => snapX ? Snap(_input.X) : _input.X;

    /// <summary>The vertical value, -1 (down) to 1 (up).</summary>
    public float Vertical => snapY ? Snap(_input.Y) : _input.Y;

    /// <summary>Both values as a vector.</summary>
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>True while a press holds the handle.</summary>
    public bool IsHeld { get; private set; }

    private RectTransform? Base => background ?? GetComponent<RectTransform>();

    internal void BeginDrag(Vector2 screenPoint)
    {
        IsHeld = true;
        if (mode != JoystickMode.Fixed && Base is { } area && ToCanvas(screenPoint) is { } point)
        {
            area.anchoredPosition += point - area.Rect.Center;
        }

        Drag(screenPoint);
    }

    internal void Drag(Vector2 screenPoint)
    {
        if (Base is not { } area || ToCanvas(screenPoint) is not { } point)
        {
            return;
        }

        var rect = area.Rect;
        var radius = rect.Size / 2;
        var offset = point - rect.Center;
        var raw = new Vector2(radius.X > 0 ? offset.X / radius.X : 0, radius.Y > 0 ? offset.Y / radius.Y : 0);
        var length = raw.Length();
        if (mode == JoystickMode.Dynamic && length > 1)
        {
            area.anchoredPosition += raw / length * (length - 1) * radius;
        }

        Push(raw);
    }

    internal void EndDrag()
    {
        IsHeld = false;
        Push(Vector2.Zero);
    }

    internal void Push(Vector2 raw)
    {
        var length = raw.Length();
        _input = length < deadZone || length == 0 ? Vector2.Zero : length > 1 ? raw / length : raw;
        if (handle is not null && Base is { } area)
        {
            handle.anchoredPosition = _input * (area.Rect.Size / 2) * handleRange;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.UI.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        World.UI.Remove(this);
        EndDrag();
    }

    private float Snap(float axis)
    {
        var length = _input.Length();
        return length > 0 && MathF.Abs(axis) > SnapCosine * length ? MathF.Sign(axis) : 0;
    }

    private Vector2? ToCanvas(Vector2 screenPoint) => GetComponent<RectTransform>()?.Canvas?.ScreenToCanvas(screenPoint);
}
