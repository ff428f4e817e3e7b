using SentryRun.Engine;
using SentryRun.Game.Player;

namespace SentryRun.Game.Autopilot;

/// <summary>Steers left and right across the course on a fixed beat, blind to what is ahead.</summary>
public sealed class WigglerPilot(float halfWidth) : IPilot
{
    private const float PeriodSeconds = 3f;

    /// <inheritdoc />
    public string Name => "wiggler";

    /// <inheritdoc />
    public float? TargetX(World world, PlayerController runner)
    {
        ArgumentNullException.ThrowIfNull(world);
        return 0.8f * halfWidth * MathF.Sin((float)world.Time.Time * MathF.Tau / PeriodSeconds);
    }
}
