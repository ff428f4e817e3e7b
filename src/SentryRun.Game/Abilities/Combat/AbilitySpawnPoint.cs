using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>Marks an object (a muzzle, a hand) as a place projectiles leave the character from, while it is active.</summary>
public class AbilitySpawnPoint : Component;
