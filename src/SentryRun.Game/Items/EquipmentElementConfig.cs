using SentryRun.Engine.Content;

namespace SentryRun.Game.Items;

/// <summary>The pieces of one equipment type in the database, one per level.</summary>
public struct EquipmentElementConfig
{
    [ContentField]
    public EquipmentType type;
    [ContentField]
    public EquipableItem[] items = [];

    public EquipmentElementConfig()
    {
    }
}
