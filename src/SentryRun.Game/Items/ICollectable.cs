namespace SentryRun.Game.Items;

/// <summary>Loot that hands its items to the character that runs into it.</summary>
public interface ICollectable
{
    /// <summary>Gives the items to the collector's character.</summary>
    void Collect(LootCollector collector);

    /// <summary>Makes ahead what collecting by this collector will use, when the level starts, so a pickup allocates nothing.</summary>
    void Prepare(LootCollector collector);
}
