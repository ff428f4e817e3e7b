namespace SentryRun.Game.Attributes;

/// <summary>One character's value of one attribute: a permanent base, this frame's modifiers and the computed current value.</summary>
public struct AttributeValue
{
    public AttributeScriptableObject Attribute;
    public float BaseValue;
    public float CurrentValue;
    public AttributeModifier Modifier;
}
