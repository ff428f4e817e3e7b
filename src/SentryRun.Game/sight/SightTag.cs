using SentryRun.Engine.Content;

namespace SentryRun.Game.Sight;

/// <summary>What sight looks for. Tags form a tree through their parents: looking for a tag also finds its descendants.</summary>
public sealed class SightTag : DataAsset
{
    /// <summary>The more general tag this one belongs under, or none.</summary>
    public SightTag? parent;

    /// <summary>The more general tag this one belongs under, or null.</summary>
    public SightTag? Parent => parent;
}
