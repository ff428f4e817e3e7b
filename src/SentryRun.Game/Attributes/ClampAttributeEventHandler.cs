/*
 * Limits one attribute by two others as a step of the handler chain, working on the values just
 * recomputed. It finds all three through the character's attribute index, adjusts a copy of the
 * entry and stores it back. Handlers later in the chain see the limited value, so their order in
 * the array matters. The previous values are left alone.
 */
using SentryRun.Engine.Content;

namespace SentryRun.Game.Attributes;

/// <summary>
/// Keeps an attribute's base and current value between those of two other attributes, each part against the same part
/// of its bound; the minimum is applied first, so the maximum wins when the bounds cross.
/// </summary>
public class ClampAttributeEventHandler : AbstractAttributeEventHandler, IContentValidation
{
    [ContentField]
    public AttributeScriptableObject primaryAttribute = null!;
    [ContentField]
    public bool clampToMax;
    [ContentField]
    public AttributeScriptableObject? maxAttribute;
    [ContentField]
    public bool clampToMin;
    [ContentField]
    public AttributeScriptableObject? minAttribute;

    /// <inheritdoc />
    public override void PreAttributeChange(AttributeSystemComponent attributeSystem, List<AttributeValue> prevAttributeValues, ref List<AttributeValue> currentAttributeValues)
    {
        if (!attributeSystem.TryGetAttributeIndex(primaryAttribute, out var index))
        {
            return;
        }

        var value = currentAttributeValues[index];
        // A bound the character lacks is skipped, leaving that side open.
        if (clampToMin && minAttribute is not null && attributeSystem.TryGetAttributeIndex(minAttribute, out var minIndex))
        {
            var min = currentAttributeValues[minIndex];
            if (value.CurrentValue < min.CurrentValue)
            {
                value.CurrentValue = min.CurrentValue;
            }

            if (value.BaseValue < min.BaseValue)
            {
                value.BaseValue = min.BaseValue;
            }
        }

        if (clampToMax && maxAttribute is not null && attributeSystem.TryGetAttributeIndex(maxAttribute, out var maxIndex))
        {
            var max = currentAttributeValues[maxIndex];
            if (value.CurrentValue > max.CurrentValue)
            {
                value.CurrentValue = max.CurrentValue;
            }

            // The base persists between frames, so the cut is lasting: a base of 120 under a
            // maximum base of 100 stays 100 even if the maximum later rises.
            if (value.BaseValue > max.BaseValue)
            {
                value.BaseValue = max.BaseValue;
            }
        }

        // AttributeValue is a struct, so the changes above touch only a local copy until this
        // store.
        currentAttributeValues[index] = value;
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (primaryAttribute is null)
        {
            problems.Add("The clamp handler has no primaryAttribute.");
        }

        // A missing bound matters only while its flag is set.
        if (clampToMin && minAttribute is null)
        {
            problems.Add("The clamp handler clamps to a minimum but has no minAttribute.");
        }

        if (clampToMax && maxAttribute is null)
        {
            problems.Add("The clamp handler clamps to a maximum but has no maxAttribute.");
        }
    }
}
