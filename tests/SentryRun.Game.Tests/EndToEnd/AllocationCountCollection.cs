namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Byte counts run alone, after the parallel tests: beside the other test classes, one frame in some plays allocates
/// 0.7 to 7.5 KB, a different frame each time, from a process-wide cause not yet found. Ruled out so far: collections
/// (frames allocate nothing with full collections forced from another thread every millisecond), other threads making
/// and playing worlds, tiered compilation (the same with it off) and the collections-held region (the same without
/// it). A player's game runs one world, so alone is the case that matters.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountCollection
{
    public const string Name = "Allocation counts";
}
