namespace SentryRun.Game.Presentation.Motion;

/// <summary>Two integers, as content writes the two ends of an integer range.</summary>
public struct Vector2Int(int x, int y)
{
    public int x = x;

    public int y = y;
}
