using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Hands a new attack range on, typically to the sight's distance.</summary>
public class AttackRangeChangeHandlerComponent : AttributeChangeHandlerComponent
{
    [ContentField]
    public WiredEvent<float> OnAttackRangeChanged = new();

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem) =>
        OnAttackRangeChanged.Invoke(currentValue);
}
