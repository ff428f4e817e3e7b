/*
 * Compares the values before and after a change with the limit's current value and raises
 * reachedLimit on the change that arrives at or passes it, not on later ones that start from it.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Reports when the attribute reaches or crosses the value of a limit attribute, from either side.</summary>
public class AttributeLimitReachHandlerComponent : AttributeChangeHandlerComponent, IContentValidation
{
    [ContentField]
    public AttributeScriptableObject limitAttribute = null!;

    [ContentField]
    public WiredEvent reachedLimit = new();

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        var limit = attributeSystem.CurrentOf(limitAttribute);
        // The previous value must lie strictly to one side: with a limit of 10, 8 to 10 and 12 to
        // 9 report, while 10 to 12 does not.
        if ((currentValue >= limit && prevValue < limit) || (currentValue <= limit && prevValue > limit))
        {
            reachedLimit.Invoke();
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems) => ReactionValidation.Require(limitAttribute, nameof(limitAttribute), problems);
}
