using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Shows a stat's new value and hands it on, typically to a controller's speed setter.</summary>
public class AttackStatChangeHandlerComponent : AttributeChangeHandlerComponent, IContentValidation
{
    [ContentField]
    public Text valueText = null!;

    [ContentField]
    public WiredEvent<float> onStatChanged = new();

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        valueText.SetNumber("{0}", currentValue);
        onStatChanged.Invoke(currentValue);
    }

    /// <inheritdoc />
    public void Validate(List<string> problems) => ReactionValidation.Require(valueText, nameof(valueText), problems);
}
