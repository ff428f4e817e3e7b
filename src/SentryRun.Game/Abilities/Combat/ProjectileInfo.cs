namespace SentryRun.Game.Abilities.Combat;

/// <summary>One shot: who fired, at whom, which projectile, and whether it is the shot expected to kill.</summary>
public readonly record struct ProjectileInfo(AbilitySystemCharacter Source, AbilitySystemCharacter Target, Projectile Projectile, bool IsFatal);
