using SentryRun.Engine.Content;
using System.Numerics;

namespace SentryRun.Game.Enemies;

/// <summary>How a sentry guards its spot: how long it stays and how it looks around.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "Content fields keep their camelCase names beside the PascalCase properties that read them.")]
public sealed class StationarySentryStateConfig
{
    /// <summary>Seconds (min, max) before the sentry may leave; a negative component keeps it for good.</summary>
    [ContentField]
    public Vector2 durationRange;

    /// <summary>Whether the sentry turns to look around.</summary>
    [ContentField]
    public bool rotateAround;

    /// <summary>Progress of a turn per second: a turn takes 1 / this seconds.</summary>
    [ContentField]
    public float rotationSpeed;

    /// <summary>Seconds (min, max) from the start of one turn to the earliest start of the next.</summary>
    [ContentField]
    public Vector2 rotationCooldownRange;

    /// <summary>Seconds (min, max) before the sentry may leave.</summary>
    public Vector2 DurationRange => durationRange;

    /// <summary>Whether the sentry turns to look around.</summary>
    public bool RotateAround => rotateAround;

    /// <summary>Progress of a turn per second.</summary>
    public float RotationSpeed => rotationSpeed;

    /// <summary>Seconds (min, max) between the starts of two turns.</summary>
    public Vector2 RotationCooldownRange => rotationCooldownRange;
}
