using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Items;

/// <summary>Loot holding equipment pieces: a fresh copy of each is equipped, so levels stack on the copies.</summary>
public class EquipableItemHolder : Component, ICollectable
{
    [ContentField]
    public EquipableItem[] items = [];

    [ContentField]
    public WiredEvent onItemsCollected = new();

    // each held piece's copy, made ahead for the first collection; a later collection takes new copies
    private EquipableItem?[] _copies = [];

    /// <inheritdoc />
    public void Collect(LootCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        if (collector.GetComponent<EquipmentHandler>() is not { } handler)
        {
            return;
        }

        for (var i = 0; i < items.Length; i++)
        {
            handler.Equip(TakeCopy(i));
        }

        onItemsCollected.Invoke();
    }

    /// <inheritdoc />
    public void Prepare(LootCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        if (collector.GetComponent<EquipmentHandler>() is not { } handler)
        {
            return;
        }

        _copies = new EquipableItem?[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            _copies[i] = items[i].GetCopy();
            items[i].PrepareEquip(handler);
        }
    }

    private EquipableItem TakeCopy(int index)
    {
        if (index < _copies.Length && _copies[index] is { } copy)
        {
            _copies[index] = null;
            return copy;
        }

        return items[index].GetCopy();
    }
}
