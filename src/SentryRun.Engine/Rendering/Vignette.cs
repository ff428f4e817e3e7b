using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Rendering;

/// <summary>Darkened screen edges. The host clamps the intensity to 0..1 when it draws.</summary>
public sealed class Vignette
{
    /// <summary>How strongly the edges are tinted: 0 none, 1 fully.</summary>
    [ContentField]
    public float intensity;

    /// <summary>The tint at the edges.</summary>
    [ContentField]
    public Color color = Color.Black;

    /// <summary>How soft the edge of the tint is: 0 sharp, 1 a gradient over the whole screen.</summary>
    [ContentField]
    public float smoothness = 0.5f;

    /// <summary>The intensity limited to 0..1, as it is drawn.</summary>
    public float EffectiveIntensity => Math.Clamp(intensity, 0f, 1f);

    /// <summary>A separate copy with the same values.</summary>
    public Vignette Clone() => new() { intensity = intensity, color = color, smoothness = smoothness };
}
