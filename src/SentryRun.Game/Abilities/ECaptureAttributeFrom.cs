namespace SentryRun.Game.Abilities;

/// <summary>Whose attribute a magnitude reads.</summary>
public enum ECaptureAttributeFrom
{
    Source = 0,
    Target = 1,
}
