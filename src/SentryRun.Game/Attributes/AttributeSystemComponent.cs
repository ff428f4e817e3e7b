using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Attributes;

/// <summary>
/// A character's attribute values. Modifiers are pushed during the frame's updates; every late update recomputes
/// each current value from base and modifiers and then runs the handler chain.
/// </summary>
public class AttributeSystemComponent : Behaviour, IContentValidation
{
    [ContentField]
    public AbstractAttributeEventHandler[] AttributeSystemEvents = [];

    [ContentField]
    public List<AttributeScriptableObject> Attributes = [];

    /// <summary>Entry i belongs to <see cref="Attributes"/>[i].</summary>
    public List<AttributeValue> AttributeValues = [];

    /// <summary>The values as they were before the latest recomputation, in the same order.</summary>
    public List<AttributeValue> prevAttributeValues = [];

    internal bool mAttributeDictStale;

    internal Dictionary<AttributeScriptableObject, int> mAttributeIndexCache { get; set; } = [];

    /// <summary>True and a copy of the attribute's entry; false and an all-zero value when the character lacks it.</summary>
    public bool GetAttributeValue(AttributeScriptableObject attribute, out AttributeValue value)
    {
        if (GetAttributeCache().TryGetValue(attribute, out var index))
        {
            value = AttributeValues[index];
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>The attribute's position in <see cref="AttributeValues"/>, found through the index.</summary>
    internal bool TryGetAttributeIndex(AttributeScriptableObject attribute, out int index) => GetAttributeCache().TryGetValue(attribute, out index);

    /// <summary>Sets the base value; the current value follows at the next recomputation. Ignored for an attribute the character lacks.</summary>
    public void SetAttributeBaseValue(AttributeScriptableObject attribute, float value)
    {
        if (!GetAttributeCache().TryGetValue(attribute, out var index))
        {
            return;
        }

        var entry = AttributeValues[index];
        entry.BaseValue = value;
        AttributeValues[index] = entry;
    }

    /// <summary>Combines a modifier into the attribute's modifiers for this frame and hands out the stored entry.</summary>
    public bool UpdateAttributeModifiers(AttributeScriptableObject attribute, AttributeModifier modifier, out AttributeValue value)
    {
        if (!GetAttributeCache().TryGetValue(attribute, out var index))
        {
            value = default;
            return false;
        }

        var entry = AttributeValues[index];
        entry.Modifier = entry.Modifier.Combine(modifier);
        AttributeValues[index] = entry;
        value = entry;
        return true;
    }

    /// <summary>Clears every modifier, keeping base and current values.</summary>
    public void ResetAttributeModifiers()
    {
        for (var i = 0; i < AttributeValues.Count; i++)
        {
            var entry = AttributeValues[i];
            entry.Modifier = default;
            AttributeValues[i] = entry;
        }
    }

    /// <summary>Zeroes every value, keeping only which attribute it belongs to.</summary>
    public void ResetAll()
    {
        for (var i = 0; i < AttributeValues.Count; i++)
        {
            AttributeValues[i] = new AttributeValue { Attribute = AttributeValues[i].Attribute };
        }
    }

    /// <summary>Makes the attribute index rebuild at its next use.</summary>
    public void MarkAttributesDirty() => mAttributeDictStale = true;

    /// <summary>Recomputes every current value in list order, then runs the handler chain in array order.</summary>
    public void UpdateAttributeCurrentValues()
    {
        prevAttributeValues.Clear();
        for (var i = 0; i < AttributeValues.Count; i++)
        {
            var entry = AttributeValues[i];
            prevAttributeValues.Add(entry);
            AttributeValues[i] = entry.Attribute.CalculateCurrentAttributeValue(entry, AttributeValues);
        }

        foreach (var handler in AttributeSystemEvents)
        {
            handler.PreAttributeChange(this, prevAttributeValues, ref AttributeValues);
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        var seen = new HashSet<AttributeScriptableObject>();
        for (var i = 0; i < Attributes.Count; i++)
        {
            var attribute = Attributes[i];
            if (attribute is null)
            {
                problems.Add($"Entry {i} of Attributes is empty; every entry must name an attribute.");
            }
            else if (!seen.Add(attribute))
            {
                problems.Add($"The attribute '{attribute.Name}' is listed more than once in Attributes.");
            }
        }

        for (var i = 0; i < AttributeSystemEvents.Length; i++)
        {
            if (AttributeSystemEvents[i] is null)
            {
                problems.Add($"Entry {i} of AttributeSystemEvents is empty; every entry must name a handler.");
            }
        }

        // the shared handler asset cannot see the characters that list it, so each character is checked for it
        if (AttributeSystemEvents.Any(handler => handler is DeathEventHandler))
        {
            CheckHasComponent<DeathHandlerComponent>(problems, "its death handler makes that component die");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => InitialiseAttributeValues();

    /// <inheritdoc />
    protected override void OnLateUpdate() => UpdateAttributeCurrentValues();

    private Dictionary<AttributeScriptableObject, int> GetAttributeCache()
    {
        if (!mAttributeDictStale)
        {
            return mAttributeIndexCache;
        }

        mAttributeIndexCache.Clear();
        for (var i = 0; i < AttributeValues.Count; i++)
        {
            mAttributeIndexCache.Add(AttributeValues[i].Attribute, i);
        }

        mAttributeDictStale = false;
        return mAttributeIndexCache;
    }

    private void InitialiseAttributeValues()
    {
        AttributeValues = new List<AttributeValue>(Attributes.Count);
        foreach (var attribute in Attributes)
        {
            AttributeValues.Add(new AttributeValue { Attribute = attribute });
        }

        mAttributeDictStale = true;
        GetAttributeCache();
    }
}
