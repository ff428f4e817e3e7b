using SentryRun.Engine.Content;

namespace SentryRun.Game.Presentation.Motion;

/// <summary>Two integers, as content writes the two ends of an integer range.</summary>
public struct Vector2Int(int x, int y)
{
    [ContentField]
    public int x = x;

    [ContentField]
    public int y = y;
}
