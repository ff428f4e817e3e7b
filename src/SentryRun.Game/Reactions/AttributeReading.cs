using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Reads the bound attributes that reactions compare against.</summary>
internal static class AttributeReading
{
    /// <summary>The attribute's current value; 0 when the character lacks it.</summary>
    public static float CurrentOf(this AttributeSystemComponent attributeSystem, AttributeScriptableObject attribute)
    {
        attributeSystem.GetAttributeValue(attribute, out var value);
        return value.CurrentValue;
    }
}
