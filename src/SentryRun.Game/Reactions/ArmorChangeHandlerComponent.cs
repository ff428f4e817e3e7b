/*
 * Turns each reported armour value into a bar fill and, at or below the minimum, an event, reading
 * both limits from the reporting attribute system at that moment so that a changed maximum or
 * minimum counts from the next report.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Items;

namespace SentryRun.Game.Reactions;

/// <summary>Shows an armour piece's remaining armour on a bar and reports the piece's type once its armour is used up.</summary>
public class ArmorChangeHandlerComponent : AttributeChangeHandlerComponent, IContentValidation
{
    [ContentField]
    public AttributeScriptableObject maxArmorAttribute = null!;

    [ContentField]
    public AttributeScriptableObject minArmorAttribute = null!;

    [ContentField]
    public Slider progressBar = null!;

    [ContentField]
    public EquipmentType equipmentType;

    [ContentField]
    public WiredEvent<int> armorReachedMin = new();

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        // A fraction of the maximum: 30 armour out of 120 sets the bar to 0.25.
        progressBar.value = currentValue / attributeSystem.CurrentOf(maxArmorAttribute);
        // Only the new value is compared, not prevValue, so a further report at or below the
        // minimum raises the event again.
        if (currentValue <= attributeSystem.CurrentOf(minArmorAttribute))
        {
            armorReachedMin.Invoke((int)equipmentType);
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ReactionValidation.Require(maxArmorAttribute, nameof(maxArmorAttribute), problems);
        ReactionValidation.Require(minArmorAttribute, nameof(minArmorAttribute), problems);
        ReactionValidation.Require(progressBar, nameof(progressBar), problems);
    }
}
