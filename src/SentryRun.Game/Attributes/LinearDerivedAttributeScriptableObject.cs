using SentryRun.Engine.Content;
using SentryRun.Game.Abilities;

namespace SentryRun.Game.Attributes;

/// <summary>
/// An attribute whose base is rebuilt from other attributes at every recomputation. The base is stored, so without
/// a leading <see cref="EAttributeModifier.Override"/> term the terms build on last frame's base and accumulate.
/// </summary>
public class LinearDerivedAttributeScriptableObject : AttributeScriptableObject, IContentValidation
{
    [ContentField]
    public LinearAttributeConfig[] attributes = [];

    /// <inheritdoc />
    public override AttributeValue CalculateCurrentAttributeValue(AttributeValue attributeValue, List<AttributeValue> otherAttributeValues)
    {
        var baseValue = attributeValue.BaseValue;
        foreach (var config in attributes)
        {
            var term = (CurrentValueOf(config.attribute, otherAttributeValues) * config.gradient) + config.offset;
            baseValue = config.modifierOperator switch
            {
                EAttributeModifier.Add => baseValue + term,
                EAttributeModifier.Multiply => baseValue * term,
                EAttributeModifier.Override => term,
                _ => baseValue,
            };
        }

        attributeValue.BaseValue = baseValue;
        attributeValue.CurrentValue = CurrentFrom(baseValue, attributeValue.Modifier);
        return attributeValue;
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        for (var i = 0; i < attributes.Length; i++)
        {
            if (attributes[i].attribute is null)
            {
                problems.Add($"Entry {i} of the derived attribute '{Name}' names no input attribute.");
            }
        }
    }

    private static float CurrentValueOf(AttributeScriptableObject attribute, List<AttributeValue> values)
    {
        foreach (var value in values)
        {
            if (ReferenceEquals(value.Attribute, attribute))
            {
                return value.CurrentValue;
            }
        }

        return 0f;
    }

    /// <summary>One linear term: the input's current value × gradient + offset, combined into the base by the operator.</summary>
    public struct LinearAttributeConfig
    {
        [ContentField]
        public AttributeScriptableObject attribute;
        [ContentField]
        public float gradient;
        [ContentField]
        public float offset;
        [ContentField]
        public EAttributeModifier modifierOperator;
    }
}
