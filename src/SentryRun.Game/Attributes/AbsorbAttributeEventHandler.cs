using SentryRun.Engine.Content;

namespace SentryRun.Game.Attributes;

/// <summary>
/// Turns the damage a character took this frame into losses: each absorbing attribute (a helmet's armour, then a
/// vest's) gives what it holds above its minimum, and only the rest reaches the primary attribute (health). Hits add
/// to <see cref="incomingAttribute"/>, which this handler empties again, so it carries nothing into the next frame.
/// Runs first in the chain, so the clamp, the change reports and the death check see the losses of the same frame.
/// </summary>
public class AbsorbAttributeEventHandler : AbstractAttributeEventHandler, IContentValidation
{
    /// <summary>The damage taken this frame, before armour; emptied by this handler.</summary>
    [ContentField]
    public AttributeScriptableObject incomingAttribute = null!;

    /// <summary>What takes the damage first, in order, each down to <see cref="absorbingMinAttribute"/>.</summary>
    [ContentField]
    public AttributeScriptableObject[] absorbingAttributes = [];

    /// <summary>The least an absorbing attribute keeps; 0 without one.</summary>
    [ContentField]
    public AttributeScriptableObject? absorbingMinAttribute;

    /// <summary>What takes the rest (health).</summary>
    [ContentField]
    public AttributeScriptableObject primaryAttribute = null!;

    /// <inheritdoc />
    public override void PreAttributeChange(AttributeSystemComponent attributeSystem, List<AttributeValue> prevAttributeValues, ref List<AttributeValue> currentAttributeValues)
    {
        if (!attributeSystem.TryGetAttributeIndex(incomingAttribute, out var incomingIndex))
        {
            return;
        }

        var incoming = currentAttributeValues[incomingIndex];
        var damage = incoming.CurrentValue;
        incoming.BaseValue = 0f;
        incoming.CurrentValue = 0f;
        currentAttributeValues[incomingIndex] = incoming;
        if (damage <= 0f)
        {
            return;
        }

        var floor = absorbingMinAttribute is not null && attributeSystem.TryGetAttributeIndex(absorbingMinAttribute, out var minIndex)
            ? currentAttributeValues[minIndex].CurrentValue
            : 0f;
        foreach (var absorbing in absorbingAttributes)
        {
            if (damage <= 0f)
            {
                return;
            }

            if (attributeSystem.TryGetAttributeIndex(absorbing, out var index))
            {
                damage -= Take(currentAttributeValues, index, MathF.Min(damage, MathF.Max(0f, currentAttributeValues[index].CurrentValue - floor)));
            }
        }

        if (damage > 0f && attributeSystem.TryGetAttributeIndex(primaryAttribute, out var primaryIndex))
        {
            Take(currentAttributeValues, primaryIndex, damage);
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (incomingAttribute is null)
        {
            problems.Add("The absorb handler has no incomingAttribute.");
        }

        if (primaryAttribute is null)
        {
            problems.Add("The absorb handler has no primaryAttribute.");
        }

        if (Array.IndexOf(absorbingAttributes, null) is var empty and >= 0)
        {
            problems.Add($"Entry {empty} of the absorb handler's absorbingAttributes is empty; every entry must name an attribute.");
        }
    }

    private static float Take(List<AttributeValue> values, int index, float amount)
    {
        var value = values[index];
        value.BaseValue -= amount;
        value.CurrentValue -= amount;
        values[index] = value;
        return amount;
    }
}
