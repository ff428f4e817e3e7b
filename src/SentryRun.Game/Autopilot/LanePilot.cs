using System.Globalization;
using SentryRun.Engine;
using SentryRun.Game.Player;

namespace SentryRun.Game.Autopilot;

/// <summary>Steers to one lateral position at the start and holds it to the end.</summary>
public sealed class LanePilot(float x) : IPilot
{
    /// <summary>The lane held.</summary>
    public float X { get; } = x;

    /// <inheritdoc />
    public string Name => string.Create(CultureInfo.InvariantCulture, $"lane {X:+0.0;-0.0;0.0}");

    /// <inheritdoc />
    public float? TargetX(World world, PlayerController runner) => X;

    /// <summary>Lanes from one edge of the runner's reach to the other, <paramref name="step"/> apart, both edges included.</summary>
    public static IReadOnlyList<LanePilot> Across(float halfWidth, float step)
    {
        var count = (int)MathF.Ceiling((2f * halfWidth / step) - 1e-4f);
        return [.. Enumerable.Range(0, count + 1).Select(i => new LanePilot(-halfWidth + (2f * halfWidth * i / count)))];
    }
}
