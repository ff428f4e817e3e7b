using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// The rim drawn around every UI text: near-black or white, whichever contrasts more with the text, and as opaque as
/// the text, so a text keeps its contrast with what touches it over any background (sky, snow, night).
/// </summary>
internal static class TextRim
{
    public static readonly EngineColor Dark = new(0.04f, 0.05f, 0.1f);
    public static readonly EngineColor Light = new(1f, 1f, 1f);

    public static EngineColor For(EngineColor text)
    {
        var rim = ContrastRatio(text, Dark) >= ContrastRatio(text, Light) ? Dark : Light;
        return rim.WithAlpha(text.A);
    }

    /// <summary>The contrast ratio of two opaque colours, 1 to 21, from their relative luminances.</summary>
    public static float ContrastRatio(EngineColor a, EngineColor b)
    {
        var lighter = MathF.Max(RelativeLuminance(a), RelativeLuminance(b));
        var darker = MathF.Min(RelativeLuminance(a), RelativeLuminance(b));
        return (lighter + 0.05f) / (darker + 0.05f);
    }

    public static float RelativeLuminance(EngineColor color) =>
        (0.2126f * Linear(color.R)) + (0.7152f * Linear(color.G)) + (0.0722f * Linear(color.B));

    /// <summary>What a colour drawn at its alpha over an opaque background leaves on the screen.</summary>
    public static EngineColor Over(EngineColor color, EngineColor background) =>
        new(Mix(color.R, background.R, color.A), Mix(color.G, background.G, color.A), Mix(color.B, background.B, color.A));

    private static float Mix(float top, float bottom, float alpha) => (top * alpha) + (bottom * (1f - alpha));

    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
