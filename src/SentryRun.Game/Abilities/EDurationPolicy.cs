namespace SentryRun.Game.Abilities;

/// <summary>How long an effect lasts.</summary>
public enum EDurationPolicy
{
    Instant = 0,
    Infinite = 1,
    HasDuration = 2,
}
