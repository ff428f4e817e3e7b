using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities;

/// <summary>One durational effect applied to a character, with the modifiers fixed when it was applied.</summary>
public class GameplayEffectContainer
{
    public GameplayEffectSpec spec = null!;
    public ModifierContainer[] modifiers = [];

    /// <summary>One fixed modifier of an applied effect.</summary>
    public class ModifierContainer
    {
        public AttributeScriptableObject Attribute = null!;
        public AttributeModifier Modifier;
    }
}
