using SentryRun.Engine;

namespace SentryRun.Game.Core;

/// <summary>What the host tells the game about the build it runs in, set before the first frame.</summary>
public sealed class GameBuild : WorldService
{
    /// <summary>The build's version as players see it ("1.0.0"); empty where the host names none (tests, tools).</summary>
    public string Version { get; set; } = string.Empty;
}
