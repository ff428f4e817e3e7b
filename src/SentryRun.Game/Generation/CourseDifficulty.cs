namespace SentryRun.Game.Generation;

/// <summary>How hard a generated course presses: more sentries on the way, fewer heals before the end, a larger final group.</summary>
public enum CourseDifficulty
{
    /// <summary>Single guards, two heals before the wall, two in the final group.</summary>
    Easy = 1,

    /// <summary>Pairs of guards now and then, two heals before the wall, three in the final group; the daily run's.</summary>
    Normal = 2,

    /// <summary>Pairs and groups of three, more closers and one heal before the wall, three in the final group.</summary>
    Hard = 3,
}
