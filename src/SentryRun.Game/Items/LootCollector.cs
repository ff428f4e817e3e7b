using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Items;

/// <summary>Collects the loot the character runs into and tells listeners what was collected.</summary>
public class LootCollector : Component, ITriggerListener
{
    [ContentField]
    public WiredEvent<ICollectable> onLootCollected = new();

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.GetComponent<ICollectable>() is not { } collectable)
        {
            return;
        }

        collectable.Collect(this);
        onLootCollected.Invoke(collectable);
    }
}
