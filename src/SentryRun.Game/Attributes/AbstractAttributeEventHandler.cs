using SentryRun.Engine.Content;

namespace SentryRun.Game.Attributes;

/// <summary>
/// A step of a character's handler chain, run after each recomputation. Handler assets are shared by many
/// characters, so they keep no per-character state between calls.
/// </summary>
public abstract class AbstractAttributeEventHandler : DataAsset
{
    /// <summary>May replace entries of <paramref name="currentAttributeValues"/>; index i is the same attribute in both lists.</summary>
    public abstract void PreAttributeChange(AttributeSystemComponent attributeSystem, List<AttributeValue> prevAttributeValues, ref List<AttributeValue> currentAttributeValues);
}
