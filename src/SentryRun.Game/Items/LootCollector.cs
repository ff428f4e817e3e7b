using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Items;

/// <summary>Collects the loot the character runs into and tells listeners what was collected.</summary>
public class LootCollector : Behaviour, ITriggerListener
{
    [ContentField]
    public WiredEvent<ICollectable> onLootCollected = new();

    private readonly List<ICollectable> _collectables = [];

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

    /// <inheritdoc />
    protected override void OnStart()
    {
        // the level's loot is all there when it starts; loot made later prepares nothing and allocates on pickup
        World.FindAll(_collectables, includeInactive: true);
        foreach (var collectable in _collectables)
        {
            collectable.Prepare(this);
        }

        _collectables.Clear();
    }
}
