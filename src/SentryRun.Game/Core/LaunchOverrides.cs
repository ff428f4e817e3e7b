using SentryRun.Engine;

namespace SentryRun.Game.Core;

/// <summary>What the command line asks of the game manager, set by the host before the first frame.</summary>
public sealed class LaunchOverrides : WorldService
{
    /// <summary>The level to start at instead of the saved progress, or null.</summary>
    public int? Level { get; set; }
}
