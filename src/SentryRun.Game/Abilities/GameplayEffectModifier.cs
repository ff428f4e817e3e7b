using SentryRun.Engine.Content;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities;

/// <summary>One attribute change of an effect: effective magnitude = raw magnitude × <see cref="Multiplier"/>.</summary>
public struct GameplayEffectModifier
{
    [ContentField]
    public AttributeScriptableObject Attribute;
    [ContentField]
    public EAttributeModifier ModifierOperator;
    [ContentField]
    public ModifierMagnitudeScriptableObject ModifierMagnitude;
    [ContentField]
    public float Multiplier;
}
