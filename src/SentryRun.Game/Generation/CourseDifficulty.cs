namespace SentryRun.Game.Generation;

/// <summary>How hard a generated course presses: how many guards stand together, how many hazard rows lie on the way, and who waits at the end.</summary>
public enum CourseDifficulty
{
    /// <summary>Single guards and two hazard rows in every eight pieces of the way, four closers, three in the final group.</summary>
    Easy = 1,

    /// <summary>Pairs of guards now and then, three rows in every nine pieces, four closers, three in the final group; the daily run's.</summary>
    Normal = 2,

    /// <summary>Pairs of guards more often than not, four rows in every nine pieces, four closers, a boss between two in the final group.</summary>
    Hard = 3,
}
