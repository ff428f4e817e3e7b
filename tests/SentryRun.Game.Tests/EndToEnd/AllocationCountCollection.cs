namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Byte counts run alone, after the parallel tests: while other test classes load worlds on other threads, a frame on
/// this thread now and then allocates a few hundred bytes to a few kilobytes from a process-wide cause not yet found,
/// which would make the counts flaky. A player's game runs one world, so alone is the case that matters.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountCollection
{
    public const string Name = "Allocation counts";
}
