namespace SentryRun.Engine.Audio;

/// <summary>How a positioned sound fades with distance from the listener: full within the near distance, silent beyond the far one.</summary>
public readonly record struct AudioFalloff(float MinDistance, float MaxDistance)
{
    /// <summary>The gain, 0 to 1, at a distance in metres: linear between the two distances.</summary>
    public float GainAt(float distance) =>
        distance <= MinDistance ? 1f : distance >= MaxDistance ? 0f : 1f - ((distance - MinDistance) / (MaxDistance - MinDistance));
}
