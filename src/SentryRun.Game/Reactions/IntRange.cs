using SentryRun.Engine.Content;

namespace SentryRun.Game.Reactions;

/// <summary>A range of whole numbers with both ends included.</summary>
public struct IntRange
{
    [ContentField]
    public int x;
    [ContentField]
    public int y;
}
