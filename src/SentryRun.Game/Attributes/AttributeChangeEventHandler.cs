using SentryRun.Engine.Content;

namespace SentryRun.Game.Attributes;

/// <summary>Reports a change of more than 0.01 in an attribute's current value to the reaction components watching it.</summary>
public class AttributeChangeEventHandler : AbstractAttributeEventHandler, IContentValidation
{
    private const float ReportedChange = 0.01f;

    [ContentField]
    public AttributeScriptableObject primaryAttribute = null!;
    [ContentField]
    public bool ignoreInitChange;

    /// <inheritdoc />
    public override void PreAttributeChange(AttributeSystemComponent attributeSystem, List<AttributeValue> prevAttributeValues, ref List<AttributeValue> currentAttributeValues)
    {
        if (!attributeSystem.TryGetAttributeIndex(primaryAttribute, out var index))
        {
            return;
        }

        var prev = prevAttributeValues[index].CurrentValue;
        var current = currentAttributeValues[index].CurrentValue;
        if (!(MathF.Abs(prev - current) > ReportedChange) || (ignoreInitChange && prev == 0f))
        {
            return;
        }

        // count first: a reaction may add components to the object while it is told
        var components = attributeSystem.SceneObject.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            if (components[i] is AttributeChangeHandlerComponent reaction && ReferenceEquals(reaction.TargetAttribute, primaryAttribute))
            {
                reaction.OnAttributeChange(current, prev, attributeSystem);
            }
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (primaryAttribute is null)
        {
            problems.Add("The change handler has no primaryAttribute.");
        }
    }
}
