using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Rendering;

/// <summary>A shared surface description: base colour, emission and whether light affects it.</summary>
public sealed class Material : DataAsset
{
    /// <summary>The surface colour, multiplied by the texture when there is one.</summary>
    [ContentField]
    public Color baseColor = Color.White;

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    [ContentField]
    public Color emissionColor = Color.Black;

    /// <summary>True to draw the base colour as it is, without light or shadow.</summary>
    [ContentField]
    public bool unlit;

    /// <summary>The texture's path in content, or null for a plain colour.</summary>
    [ContentField]
    public string? texture;
}
