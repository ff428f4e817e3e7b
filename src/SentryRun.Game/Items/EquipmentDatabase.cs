using SentryRun.Engine.Content;

namespace SentryRun.Game.Items;

/// <summary>Every equipment piece by type and level; the slot falls back to one of these when a piece is lost.</summary>
public class EquipmentDatabase : DataAsset, IContentValidation
{
    [ContentField]
    public EquipmentElementConfig[] equipmentConfigs = [];

    /// <summary>The first piece of a type at a level, in config and item order, or null; the shared definition, not a copy.</summary>
    public EquipableItem? GetEquipableItem(EquipmentType type, int level)
    {
        foreach (var config in equipmentConfigs)
        {
            if (config.type != type)
            {
                continue;
            }

            foreach (var item in config.items)
            {
                if (item.Level == level)
                {
                    return item;
                }
            }
        }

        return null;
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        for (var i = 0; i < equipmentConfigs.Length; i++)
        {
            var config = equipmentConfigs[i];
            for (var j = 0; j < config.items.Length; j++)
            {
                var item = config.items[j];
                if (item is null)
                {
                    problems.Add($"Item {j} of equipment config {i} of '{Name}' is empty; every entry must name a piece.");
                }
                else if (item.Type != config.type)
                {
                    problems.Add($"The piece '{item.Name}' is listed under {config.type} in '{Name}' but is a {item.Type}.");
                }
            }
        }
    }
}
