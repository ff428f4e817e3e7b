namespace SentryRun.Game.Abilities;

/// <summary>How an effect's modifier changes an attribute.</summary>
public enum EAttributeModifier
{
    Add = 0,
    Multiply = 1,
    Override = 2,
}
