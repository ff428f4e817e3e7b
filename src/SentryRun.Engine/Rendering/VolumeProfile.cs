using SentryRun.Engine.Content;

namespace SentryRun.Engine.Rendering;

/// <summary>A shared set of post-processing effects; volumes copy it so that run-time changes stay their own.</summary>
public sealed class VolumeProfile : DataAsset
{
    /// <summary>The vignette, or null when the profile has none.</summary>
    [ContentField]
    public Vignette? vignette;

    /// <summary>A separate copy of the profile and its effects.</summary>
    public VolumeProfile Clone() => new() { Name = Name, vignette = vignette?.Clone() };
}
