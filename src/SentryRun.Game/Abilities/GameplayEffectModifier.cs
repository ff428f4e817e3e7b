using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities;

/// <summary>One attribute change of an effect: effective magnitude = raw magnitude × <see cref="Multiplier"/>.</summary>
public struct GameplayEffectModifier
{
    public AttributeScriptableObject Attribute;
    public EAttributeModifier ModifierOperator;
    public ModifierMagnitudeScriptableObject ModifierMagnitude;
    public float Multiplier;
}
