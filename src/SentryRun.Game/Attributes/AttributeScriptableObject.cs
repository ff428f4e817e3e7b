using SentryRun.Engine.Content;

namespace SentryRun.Game.Attributes;

/// <summary>Defines one attribute; characters identify it by this asset's identity, never by name.</summary>
public class AttributeScriptableObject : DataAsset
{
    /// <summary>Raised only through <see cref="OnPreAttributeChange"/>.</summary>
    public event EventHandler<PreAttributeChangeEventArgs>? PreAttributeChange;

    /// <summary>Returns the value unchanged; a hook for attributes that start from others.</summary>
    public virtual AttributeValue CalculateInitialValue(AttributeValue attributeValue, List<AttributeValue> otherAttributeValues) => attributeValue;

    /// <summary>A copy of the value with its current value computed from base and modifiers.</summary>
    public virtual AttributeValue CalculateCurrentAttributeValue(AttributeValue attributeValue, List<AttributeValue> otherAttributeValues)
    {
        attributeValue.CurrentValue = CurrentFrom(attributeValue.BaseValue, attributeValue.Modifier);
        return attributeValue;
    }

    /// <summary>Raises <see cref="PreAttributeChange"/> when it has subscribers.</summary>
    public void OnPreAttributeChange(object sender, PreAttributeChangeEventArgs e) => PreAttributeChange?.Invoke(sender, e);

    /// <summary>The current-value formula: a non-zero override wins, else (base + add) × (multiply + 1).</summary>
    protected static float CurrentFrom(float baseValue, AttributeModifier modifier) =>
        modifier.Override != 0f ? modifier.Override : (baseValue + modifier.Add) * (modifier.Multiply + 1f);
}
