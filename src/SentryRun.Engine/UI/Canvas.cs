using System.Numerics;
using SentryRun.Engine.Content;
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

    /// <summary>Pixels per reference unit on this frame's screen.</summary>
    public float ScaleFactor => GetScaleFactor(World.Input.ScreenWidth, World.Input.ScreenHeight);

    /// <summary>The canvas's own rectangle in canvas units: the whole screen, origin at the bottom-left.</summary>
    public UIRect Rect
    {
        get
        {
            var scale = ScaleFactor;
            return new UIRect(0, 0, World.Input.ScreenWidth / scale, World.Input.ScreenHeight / scale);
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
        return new Vector2(screen.X / scale, (World.Input.ScreenHeight - screen.Y) / scale);
    }

    /// <summary>A rectangle in canvas units as pixels on the screen (top-left origin, y down).</summary>
    public UIRect CanvasToScreen(UIRect rect)
    {
        var scale = ScaleFactor;
        return new UIRect(rect.X * scale, World.Input.ScreenHeight - (rect.Max.Y * scale), rect.Width * scale, rect.Height * scale);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.UI.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.UI.Remove(this);
}
