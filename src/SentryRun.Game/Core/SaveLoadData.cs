namespace SentryRun.Game.Core;

/// <summary>The saved progress: the level index reached, which may lie beyond the last scene.</summary>
public struct SaveLoadData
{
    /// <summary>The build index of the level scene to load next.</summary>
    public int level;
}
