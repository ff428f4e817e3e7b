namespace SentryRun.Game.Generation;

/// <summary>How hard a generated course presses: how many guards stand together on the way and before the wall, and who waits at the end.</summary>
public enum CourseDifficulty
{
    /// <summary>Single guards on the way, four closers before the wall, three in the final group.</summary>
    Easy = 1,

    /// <summary>Pairs of guards now and then, four closers, three in the final group; the daily run's.</summary>
    Normal = 2,

    /// <summary>Pairs of guards more often than not, four closers, a boss between two in the final group.</summary>
    Hard = 3,
}
