using SentryRun.Engine.Content;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>One entry of a random effect group: the effect, and the attribute of the target that can rule it out.</summary>
public struct Effect
{
    [ContentField]
    public GameplayEffectScriptableObject gameplayEffect;
    [ContentField]
    public AttributeScriptableObject? attribute;
    [ContentField]
    public bool skipWhenMin;
    [ContentField]
    public AttributeScriptableObject? minAttribute;
    [ContentField]
    public bool useValue;
    [ContentField]
    public float minValue;

    /// <summary>False while the entry skips at its minimum and the target's guarding attribute is at or below it.</summary>
    public readonly bool IsAllowedOn(AbilitySystemCharacter target)
    {
        if (!skipWhenMin)
        {
            return true;
        }

        var attributes = target.AttributeSystem;
        attributes.GetAttributeValue(attribute!, out var value);
        var minimum = minValue;
        if (!useValue)
        {
            attributes.GetAttributeValue(minAttribute!, out var minimumValue);
            minimum = minimumValue.CurrentValue;
        }

        return value.CurrentValue > minimum;
    }

    internal readonly void Validate(string owner, int index, List<string> problems)
    {
        if (gameplayEffect is null)
        {
            problems.Add($"Entry {index} of the random effect group of '{owner}' names no gameplayEffect.");
        }

        if (!skipWhenMin)
        {
            return;
        }

        if (attribute is null)
        {
            problems.Add($"Entry {index} of the random effect group of '{owner}' skips at its minimum but names no attribute.");
        }

        if (!useValue && minAttribute is null)
        {
            problems.Add($"Entry {index} of the random effect group of '{owner}' skips at its minimum but names no minAttribute and does not useValue.");
        }
    }
}
