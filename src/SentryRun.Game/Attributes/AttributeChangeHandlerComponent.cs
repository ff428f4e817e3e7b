using System.Diagnostics.CodeAnalysis;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Attributes;

/// <summary>The base of every component that reacts to reported changes of one attribute; it must sit beside the attribute system.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "Content sets the camelCase field; code reads the property.")]
public class AttributeChangeHandlerComponent : Behaviour
{
    [ContentField]
    public AttributeScriptableObject? targetAttribute;

    /// <summary>The attribute whose changes this component reacts to.</summary>
    public AttributeScriptableObject? TargetAttribute => targetAttribute;

    /// <summary>Called with the attribute's new and previous current value when the change is reported.</summary>
    public virtual void OnAttributeChange(float currentValue, float prevValue, AttributeSystemComponent attributeSystem)
    {
    }
}
