namespace SentryRun.Game.Items;

/// <summary>The pieces of one equipment type in the database, one per level.</summary>
public struct EquipmentElementConfig
{
    public EquipmentType type;
    public EquipableItem[] items = [];

    public EquipmentElementConfig()
    {
    }
}
