using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Game.Attributes;
using SentryRun.Game.Items;

namespace SentryRun.Game.Reactions;

/// <summary>Reports an equipment type, as its number, when the attribute is at or below a minimum attribute's value.</summary>
public class EquipmentUpdater : AttributeChangeHandlerComponent, IContentValidation
{
    [ContentField]
    public AttributeScriptableObject minAttribute = null!;

    [ContentField]
    public EquipmentType equipmentType;

    [ContentField]
    public WiredEvent<int> reachedMin = new();

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        if (currentValue <= attributeSystem.CurrentOf(minAttribute))
        {
            reachedMin.Invoke((int)equipmentType);
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems) => ReactionValidation.Require(minAttribute, nameof(minAttribute), problems);
}
