namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Byte counts run alone, after the parallel tests: while other threads' collections run, the runtime counts part of
/// the frame thread's current allocation block (up to 8 KB) as allocated, so beside the other test classes one frame in
/// some plays showed 0.7 to 8 KB that it never allocated, a different frame each time. Alone, with collections held off,
/// a frame counts what it allocates. A player's game runs one world, so alone is the case that matters.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountCollection
{
    public const string Name = "Allocation counts";
}
