namespace SentryRun.Game.Attributes;

/// <summary>The three kinds of attribute modifier.</summary>
public enum EAttributeModifierType
{
    ADD = 0,
    MULTIPLY = 1,
    OVERRIDE = 2,
}
