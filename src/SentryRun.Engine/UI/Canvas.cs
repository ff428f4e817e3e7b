using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Input;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>
/// The root of a screen-space user interface: while enabled it is drawn and receives presses. Its elements are laid out
/// in reference units, and the canvas maps them to pixels, matching the screen's width, height or a blend of both.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvases with a higher order are drawn over, and take presses before, those with a lower one.</summary>
    [ContentField]
    public int sortingOrder;

    /// <summary>The screen size the layout is authored for, in reference units.</summary>
    [ContentField]
    public Vector2 referenceResolution = new(1080, 1920);

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    [ContentField]
    public float matchWidthOrHeight;

    /// <summary>
    /// Room for children made with the canvas: bars and labels that move onto it when first shown mid-level then find
    /// its list long enough.
    /// </summary>
    [ContentField]
    public int childCapacity;

    private InputState? _input;
    private (float Width, float Height, Vector2 Reference, float Match) _scaledFor;
    private float _scaleFactor = 1;

    /// <summary>Pixels per reference unit on this frame's screen.</summary>
    public float ScaleFactor
    {
        get
        {
            // layout asks for this once per element, so keep the last answer until an input to it changes
            var key = ((float)Screen.ScreenWidth, (float)Screen.ScreenHeight, referenceResolution, matchWidthOrHeight);
            if (key != _scaledFor)
            {
                _scaledFor = key;
                _scaleFactor = GetScaleFactor(key.Item1, key.Item2);
            }

            return _scaleFactor;
        }
    }

    /// <summary>The canvas's own rectangle in canvas units: the whole screen, origin at the bottom-left.</summary>
    public UIRect Rect
    {
        get
        {
            var scale = ScaleFactor;
            return new UIRect(0, 0, Screen.ScreenWidth / scale, Screen.ScreenHeight / scale);
        }
    }

    /// <summary>Pixels per reference unit for a screen size; the blend is geometric so that halving both sides halves the scale.</summary>
    public float GetScaleFactor(float screenWidth, float screenHeight)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return 1;
        }

        var logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        var logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0, 1);
        return MathF.Pow(2, logWidth + ((logHeight - logWidth) * match));
    }

    /// <summary>A screen point in pixels (top-left origin, y down) in canvas units (bottom-left origin, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var scale = ScaleFactor;
        return new Vector2(screen.X / scale, (Screen.ScreenHeight - screen.Y) / scale);
    }

    /// <summary>A point in canvas units as a screen point in pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 point)
    {
        var scale = ScaleFactor;
        return new Vector2(point.X * scale, Screen.ScreenHeight - (point.Y * scale));
    }

    /// <summary>A rectangle in canvas units as pixels on the screen (top-left origin, y down).</summary>
    public UIRect CanvasToScreen(UIRect rect)
    {
        var scale = ScaleFactor;
        return new UIRect(rect.X * scale, Screen.ScreenHeight - (rect.Max.Y * scale), rect.Width * scale, rect.Height * scale);
    }

    private InputState Screen => _input ??= World.Input;

    /// <inheritdoc />
    protected internal override void OnCreate() => Transform.EnsureChildCapacity(childCapacity);

    /// <inheritdoc />
    protected internal override void OnEnable() => World.UI.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.UI.Remove(this);
}
