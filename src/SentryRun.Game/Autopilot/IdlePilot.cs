using SentryRun.Engine;
using SentryRun.Game.Player;

namespace SentryRun.Game.Autopilot;

/// <summary>Never touches the controls: what a level does to a player who only watches.</summary>
public sealed class IdlePilot : IPilot
{
    /// <inheritdoc />
    public string Name => "idle";

    /// <inheritdoc />
    public float? TargetX(World world, PlayerController runner) => null;
}
