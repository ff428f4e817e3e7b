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

    /// <inheritdoc />
    public void Collect(LootCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        if (collector.GetComponent<EquipmentHandler>() is not { } handler)
        {
            return;
        }

        foreach (var piece in items)
        {
            handler.Equip(piece.GetCopy());
        }

        onItemsCollected.Invoke();
    }
}
