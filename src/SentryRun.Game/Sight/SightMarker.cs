using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Sight;

/// <summary>Makes its object visible to sight providers, through the colliders on the same object.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Content fields keep their camelCase names beside the PascalCase property that reads them.")]
public sealed class SightMarker : Component
{
    /// <summary>The tag this object is seen as.</summary>
    [ContentField]
    public SightTag? sightTag;

    /// <summary>The tag this object is seen as.</summary>
    public SightTag? SightTag => sightTag;
}
