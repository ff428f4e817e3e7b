namespace SentryRun.Game.Items;

/// <summary>The kinds of equipment, one slot each on a character.</summary>
public enum EquipmentType
{
    Helmet = 0,
    Shirt = 1,
    Vest = 2,
    Pants = 3,
    Pan = 4,
    Weapon = 5,
}
