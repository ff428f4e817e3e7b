using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>A picture or a solid rectangle filling its rect transform, tinted, optionally only partly filled.</summary>
public sealed class Image : Behaviour
{
    /// <summary>The picture's path in content ("images/heart.png"), or null for a solid rectangle.</summary>
    [ContentField]
    [ContentImage]
    public string? sprite;

    /// <summary>The tint, multiplied with the sprite (or the colour of a solid rectangle).</summary>
    [ContentField]
    public Color color = Color.White;

    /// <summary>How much of the image is shown, 0 to 1.</summary>
    [ContentField]
    public float fillAmount = 1;

    /// <summary>How a fill amount below 1 is shown.</summary>
    [ContentField]
    public ImageFillMethod fillMethod;

    /// <summary>When true, the image catches presses (and hides what lies under it from them).</summary>
    [ContentField]
    public bool raycastTarget = true;

    /// <summary>The colour to draw with: the tint with its alpha multiplied by the canvas groups above.</summary>
    public Color DrawnColor => color.WithAlpha(color.A * CanvasGroup.AlphaOf(SceneObject));

    /// <summary>The fill amount clamped to 0..1.</summary>
    public float DrawnFill => Math.Clamp(fillAmount, 0, 1);
}
