using System.Diagnostics.CodeAnalysis;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Items;

/// <summary>Holds the character's piece of one equipment type and shows the look of that piece's level.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "Content sets the camelCase field; code reads the property.")]
public class EquipmentSlot : Component, IContentValidation
{
    // a component's own "type:" key names its class, so content writes the slot's type as equipmentType
    [ContentField("equipmentType")]
    public EquipmentType type;

    [ContentField]
    public EquipableItemView[] itemsViews = [];

    private EquipableItem? _item;

    /// <summary>Raised with the stored piece, or null, whenever <see cref="Item"/> is assigned.</summary>
    public event Action<EquipableItem?>? EquipmentChanged;

    /// <summary>The type the slot holds.</summary>
    public EquipmentType Type => type;

    /// <summary>The piece in the slot, or null; assigning refreshes the looks and raises <see cref="EquipmentChanged"/>.</summary>
    public EquipableItem? Item
    {
        get => _item;
        set
        {
            _item = value;
            UpdateSlotView();
            EquipmentChanged?.Invoke(_item);
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        for (var i = 0; i < itemsViews.Length; i++)
        {
            if (itemsViews[i] is null)
            {
                problems.Add($"Entry {i} of itemsViews of the {type} slot is empty; every entry must name a view.");
            }
        }
    }

    private void UpdateSlotView()
    {
        foreach (var view in itemsViews)
        {
            if (_item is null || view.Level != _item.Level)
            {
                view.Deselect();
            }
            else
            {
                view.Select();
            }
        }
    }
}
