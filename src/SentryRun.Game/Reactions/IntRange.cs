namespace SentryRun.Game.Reactions;

/// <summary>A range of whole numbers with both ends included.</summary>
public struct IntRange
{
    public int x;
    public int y;
}
