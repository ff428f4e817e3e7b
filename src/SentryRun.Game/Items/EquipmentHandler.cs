using System.Diagnostics.CodeAnalysis;
using SentryRun.Engine.Content;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Items;

/// <summary>
/// A character's equipment: its slots, the database that lost pieces fall back to, the starting equipment, and the
/// events raised on every slot change and on every weapon change.
/// </summary>
public class EquipmentHandler : Behaviour, IContentValidation
{
    [ContentField]
    public EquipableItem[] startingEquipment = [];

    [ContentField]
    public EquipmentDatabase database = null!;

    [ContentField]
    public EquipmentSlot[] slots = [];

    [ContentField]
    public WiredEvent<EquipableItem?> onEquipmentChanged = new();

    [ContentField]
    public WiredEvent<EquipableItem> onWeaponChanged = new();

    // made once: the wearer's death disables the handler, and a removal by method group would make a delegate each time
    private readonly Action<EquipableItem?> _onEquipmentChanged;
    private readonly Action<EquipableItem?> _separateByEquipmentType;
    private readonly List<PoolReservation> _brokenPieces = [];

    /// <summary>Makes the handler's listeners once.</summary>
    public EquipmentHandler()
    {
        _onEquipmentChanged = OnEquipmentChanged;
        _separateByEquipmentType = SeparateByEquipmentType;
    }

    /// <summary>Equips a piece into the slot of its type, running its abilities first; nothing happens without such a slot.</summary>
    public void Equip(EquipableItem item)
    {
        if (!GetEquipmentSlot(item.Type, out var slot))
        {
            return;
        }

        item.Equip(this);
        slot.Item = item;
    }

    /// <summary>
    /// Loses the piece of a type: it drops its broken look and the slot falls back to the database's piece one level
    /// lower, or empties. An empty slot stays as it is.
    /// </summary>
    public void Unequip(EquipmentType type)
    {
        if (!GetEquipmentSlot(type, out var slot) || slot.Item is not { } lost)
        {
            return;
        }

        lost.Unequip(this);
        slot.Item = database.GetEquipableItem(type, lost.PreviousLevel);
    }

    /// <summary>Loses the piece of a type given as its number, for events that carry the type as an integer.</summary>
    public void Unequip(int typeInt) => Unequip((EquipmentType)typeInt);

    /// <summary>True and the first slot of a type; false and null when the character has none.</summary>
    public bool GetEquipmentSlot(EquipmentType type, [NotNullWhen(true)] out EquipmentSlot? slot)
    {
        foreach (var candidate in slots)
        {
            if (candidate.Type == type)
            {
                slot = candidate;
                return true;
            }
        }

        slot = null;
        return false;
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (database is null)
        {
            problems.Add("The equipment handler has no database; a lost piece falls back to the database's piece one level lower.");
        }

        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is null)
            {
                problems.Add($"Entry {i} of slots of the equipment handler is empty; every entry must name a slot.");
            }
        }

        for (var i = 0; i < startingEquipment.Length; i++)
        {
            if (startingEquipment[i] is null)
            {
                problems.Add($"Entry {i} of startingEquipment of the equipment handler is empty; every entry must name a piece.");
            }
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // any piece of the database can break once in a level: the broken looks are made with the level, not at a break
        foreach (var config in database?.equipmentConfigs ?? [])
        {
            foreach (var item in config.items)
            {
                if (item?.brokenTemplate is { } broken)
                {
                    _brokenPieces.Add(World.Pools.Reserve(broken));
                }
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var reservation in _brokenPieces)
        {
            reservation.Release();
        }

        _brokenPieces.Clear();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        foreach (var slot in slots)
        {
            slot.EquipmentChanged += _onEquipmentChanged;
        }

        onEquipmentChanged.AddListener(_separateByEquipmentType);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        foreach (var slot in slots)
        {
            slot.EquipmentChanged -= _onEquipmentChanged;
        }

        onEquipmentChanged.RemoveListener(_separateByEquipmentType);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        // the definitions themselves are equipped, not copies: their levels change in memory like a picked-up piece's
        foreach (var item in startingEquipment)
        {
            Equip(item);
        }
    }

    private void OnEquipmentChanged(EquipableItem? item) => onEquipmentChanged.Invoke(item);

    private void SeparateByEquipmentType(EquipableItem? item)
    {
        if (item is { Type: EquipmentType.Weapon })
        {
            onWeaponChanged.Invoke(item);
        }
    }
}
