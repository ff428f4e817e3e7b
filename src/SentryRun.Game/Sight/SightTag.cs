using SentryRun.Engine.Content;

namespace SentryRun.Game.Sight;

/// <summary>What sight looks for. Tags form a tree through their parents: looking for a tag also finds its descendants.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Content fields keep their camelCase names beside the PascalCase property that reads them.")]
public sealed class SightTag : DataAsset
{
    /// <summary>The more general tag this one belongs under, or none.</summary>
    [ContentField]
    public SightTag? parent;

    /// <summary>The more general tag this one belongs under, or null.</summary>
    public SightTag? Parent => parent;
}
