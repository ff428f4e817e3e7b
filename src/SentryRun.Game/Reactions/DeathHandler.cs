using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Reactions;

/// <summary>Dies when the watched attribute is reported at or below the current value of a minimum attribute.</summary>
public class DeathHandler : AttributeChangeHandlerComponent, IContentValidation
{
    [ContentField]
    public AttributeScriptableObject minAttribute = null!;

    [ContentField]
    public WiredEvent onDeath = new();

    /// <inheritdoc />
    public override void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
        if (currentValue <= attributeSystem.CurrentOf(minAttribute))
        {
            OnDeath();
            onDeath.Invoke();
        }
    }

    /// <inheritdoc />
    public virtual void Validate(List<string> problems)
    {
        if (minAttribute is null)
        {
            problems.Add("The minAttribute is empty; it names the attribute whose value is the death limit.");
        }
    }

    /// <summary>The death step of the kind of handler, run before <see cref="onDeath"/> is raised.</summary>
    protected virtual void OnDeath()
    {
    }
}
