using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>
/// Places a user-interface element inside its parent's rectangle: anchors are fractions of the parent, the pivot a
/// fraction of the element, the anchored position the pivot's offset from its anchor point, the size delta what the
/// element adds to the stretch of its anchors. All in canvas units; the object's scale then scales it around its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    [ContentField]
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    [ContentField]
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point the element is placed and scaled by, as a fraction of its own rectangle.</summary>
    [ContentField]
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor point, in canvas units.</summary>
    [ContentField]
    public Vector2 anchoredPosition;

    /// <summary>The size beyond the distance between the anchors, in canvas units.</summary>
    [ContentField]
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The nearest canvas on this object or above it, or null outside any canvas.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The laid-out rectangle in canvas units, before any scale; on the canvas's own object it is the canvas's rectangle.</summary>
    public UIRect Rect
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { } own)
            {
                return own.Rect;
            }

            var parent = ParentRect;
            var (min, max) = Anchors;
            var anchorLow = parent.Min + (min * parent.Size);
            var anchorHigh = parent.Min + (max * parent.Size);
            var size = anchorHigh - anchorLow + sizeDelta;
            var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;
            var low = pivotPoint - (pivot * size);
            return new UIRect(low.X, low.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle as drawn, in canvas units: the laid-out one scaled by this object's and its ancestors' scales around their pivots.</summary>
    public UIRect DrawnRect
    {
        get
        {
            var rect = Rect;
            for (var node = this; node is not null; node = node.ParentRectTransform)
            {
                var scale = node.Transform.LocalScale;
                if (scale.X != 1 || scale.Y != 1)
                {
                    var own = node.Rect;
                    rect = rect.ScaledAround(own.Min + (node.pivot * own.Size), new Vector2(scale.X, scale.Y));
                }
            }

            return rect;
        }
    }

    /// <summary>The drawn rectangle in screen pixels (top-left origin, y down), or an empty one outside any canvas.</summary>
    public UIRect ScreenRect => Canvas is { } canvas ? canvas.CanvasToScreen(DrawnRect) : default;

    /// <summary>The pivot in screen pixels (top-left origin, y down); setting it moves the anchored position so the pivot lands there.</summary>
    public Vector2 ScreenPosition
    {
        get => Canvas is { } canvas ? canvas.CanvasToScreen(PivotPoint) : Vector2.Zero;
        set
        {
            if (Canvas is { } canvas)
            {
                anchoredPosition += canvas.ScreenToCanvas(value) - PivotPoint;
            }
        }
    }

    internal Slider? FillDriver { get; set; }

    private Vector2 PivotPoint
    {
        get
        {
            var rect = Rect;
            return rect.Min + (pivot * rect.Size);
        }
    }

    private (Vector2 Min, Vector2 Max) Anchors => FillDriver is { } slider ? slider.FillAnchors : (anchorMin, anchorMax);

    private RectTransform? ParentRectTransform =>
        SceneObject.GetComponent<Canvas>() is null ? Transform.Parent?.SceneObject.GetComponent<RectTransform>() : null;

    private UIRect ParentRect
    {
        get
        {
            if (ParentRectTransform is { } parent)
            {
                return parent.Rect;
            }

            return Transform.Parent?.SceneObject.GetComponentInParent<Canvas>()?.Rect ?? default;
        }
    }
}
