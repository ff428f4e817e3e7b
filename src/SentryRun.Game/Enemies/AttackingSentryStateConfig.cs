using SentryRun.Engine.Content;
using System.Numerics;

namespace SentryRun.Game.Enemies;

/// <summary>How long a sentry attacks before it may break off, and how fast it turns toward its target.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Content fields keep their camelCase names beside the PascalCase properties that read them.")]
public sealed class AttackingSentryStateConfig
{
    /// <summary>Seconds (min, max) of attacking before the sentry may go lurking; a negative component means never.</summary>
    [ContentField]
    public Vector2 durationRange;

    /// <summary>How fast the sentry turns toward its target, in radians per second.</summary>
    [ContentField]
    public float rotationSpeed;

    /// <summary>Seconds (min, max) of attacking before the sentry may go lurking.</summary>
    public Vector2 DurationRange => durationRange;

    /// <summary>Turning speed toward the target, in radians per second.</summary>
    public float RotationSpeed => rotationSpeed;
}
