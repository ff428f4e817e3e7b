namespace SentryRun.Game.Abilities.Combat;

/// <summary>A character found by a projectile ability's search, with its distance from the shooter.</summary>
public readonly struct Target(float distance, AbilitySystemCharacter abilitySystemCharacter)
{
    /// <summary>World units from the shooter.</summary>
    public float Distance { get; } = distance;

    /// <summary>The character found.</summary>
    public AbilitySystemCharacter AbilitySystemCharacter { get; } = abilitySystemCharacter;
}
