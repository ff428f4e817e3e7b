namespace SentryRun.Game.Abilities;

/// <summary>When a magnitude reads its source attribute.</summary>
public enum ECaptureAttributeWhen
{
    OnCreation = 0,
    OnApplication = 1,
}
