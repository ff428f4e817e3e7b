namespace SentryRun.Game.Attributes;

/// <summary>Arguments of an attribute definition's pre-change event.</summary>
public class PreAttributeChangeEventArgs : EventArgs
{
    public AttributeSystemComponent? attributeSystem { get; set; }

    public float value { get; set; }
}
