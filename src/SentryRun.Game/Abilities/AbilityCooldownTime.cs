namespace SentryRun.Game.Abilities;

/// <summary>How long an ability still cools down, and the full length of that cooldown, in seconds.</summary>
public struct AbilityCooldownTime
{
    public float TimeRemaining;
    public float TotalDuration;
}
