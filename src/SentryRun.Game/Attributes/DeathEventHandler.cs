using SentryRun.Engine.Content;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Attributes;

/// <summary>Makes the character die in the frame its watched attribute falls from above the threshold to it or below.</summary>
public class DeathEventHandler : AbstractAttributeEventHandler, IContentValidation
{
    [ContentField]
    public AttributeScriptableObject primaryAttribute = null!;
    [ContentField]
    public float deathThreshold;

    /// <inheritdoc />
    public override void PreAttributeChange(AttributeSystemComponent attributeSystem, List<AttributeValue> prevAttributeValues, ref List<AttributeValue> currentAttributeValues)
    {
        if (!attributeSystem.TryGetAttributeIndex(primaryAttribute, out var index))
        {
            return;
        }

        var prev = prevAttributeValues[index].CurrentValue;
        var current = currentAttributeValues[index].CurrentValue;
        if (prev > deathThreshold && current <= deathThreshold)
        {
            // looked up on the death itself, not on every frame's call: this asset is shared by every character that
            // lists it, so it cannot keep one character's handler; the character's own check makes sure it has one
            attributeSystem.GetRequiredComponent<DeathHandlerComponent>().HandleDeath();
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (primaryAttribute is null)
        {
            problems.Add("The death handler has no primaryAttribute.");
        }
    }
}
