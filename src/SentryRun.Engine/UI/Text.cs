using System.Globalization;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>A text drawn inside its rect transform.</summary>
public sealed class Text : Behaviour
{
    /// <summary>The one way every text shows a number: invariant culture, at most two digits after the point, no trailing zeros.</summary>
    public const string NumberFormat = "0.##";

    /// <summary>The characters shown.</summary>
    [ContentField]
    public string text = "";

    /// <summary>The height of a line in canvas units.</summary>
    [ContentField]
    public float fontSize = 36;

    /// <summary>The colour of the letters.</summary>
    [ContentField]
    public Color color = Color.White;

    /// <summary>Where the lines sit across the rectangle.</summary>
    [ContentField]
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Where the lines sit between top and bottom.</summary>
    [ContentField]
    public TextVerticalAlignment verticalAlignment = TextVerticalAlignment.Middle;

    /// <summary>The colour to draw with: the letters' alpha multiplied by the canvas groups above.</summary>
    public Color DrawnColor => color.WithAlpha(color.A * CanvasGroup.AlphaOf(SceneObject));

    /// <summary>A number as every text shows it (see <see cref="NumberFormat"/>); a value that rounds to zero never shows as "-0".</summary>
    public static string FormatNumber(float value)
    {
        var formatted = value.ToString(NumberFormat, CultureInfo.InvariantCulture);
        return formatted == "-0" ? "0" : formatted;
    }

    /// <summary>Shows a number through a pattern such as "{0}" or "x{0}".</summary>
    public void SetNumber(string pattern, float value)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        text = string.Format(CultureInfo.InvariantCulture, pattern, FormatNumber(value));
    }
}
