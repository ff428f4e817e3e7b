namespace SentryRun.Game.Abilities.Combat;

/// <summary>The shape a projectile ability searches for targets in.</summary>
public enum DetectionType
{
    OverlapSphere = 0,
    OverlapBox = 1,
}
