using System.Diagnostics.CodeAnalysis;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities.Combat;

namespace SentryRun.Game.Items;

/// <summary>
/// A piece of equipment: it takes the character's slot of its type and has a level that stacks with each further
/// piece of that type. Pieces picked up are copies, so the definition's level never changes.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "Content sets the camelCase field; code reads the property.")]
public class EquipableItem : Item
{
    // an asset's own "type:" key names its class, so content writes the piece's type as equipmentType
    [ContentField("equipmentType")]
    public EquipmentType type;
    [ContentImage]
    [ContentField]
    public string? icon;
    [ContentField]
    public int level;
    [ContentField]
    public int maxLevel;
    [ContentField]
    public bool fixedLevel;
    [ContentField]
    public bool zeroPreviousLevel;
    [ContentField]
    public ObjectTemplate? brokenTemplate;

    /// <summary>The slot the piece goes into.</summary>
    public EquipmentType Type => type;

    /// <summary>The content path of the piece's picture.</summary>
    public string? Icon => icon;

    /// <summary>The piece's level.</summary>
    public int Level => level;

    /// <summary>The level the slot falls back to when the piece is lost.</summary>
    public int PreviousLevel => zeroPreviousLevel ? 0 : level - 1;

    /// <summary>
    /// Runs the piece's effects once on the character, grants its abilities and sets its level from the piece it
    /// replaces; does nothing when the handler's object has no ability controller.
    /// </summary>
    public void Equip(EquipmentHandler equipmentHandler)
    {
        var controller = equipmentHandler.GetComponent<AbilityController>();
        if (controller is null)
        {
            return;
        }

        var character = controller.AbilitySystemCharacter;
        foreach (var effect in effects ?? [])
        {
            character.ActivateOnce(effect);
        }

        foreach (var ability in abilities ?? [])
        {
            controller.GrantAbility(ability);
        }

        if (fixedLevel)
        {
            return;
        }

        equipmentHandler.GetEquipmentSlot(type, out var slot);
        level = slot?.Item is { } replaced ? Math.Max(1, Math.Min(replaced.level + 1, maxLevel)) : 1;
    }

    /// <summary>Makes ahead what equipping the piece on the handler's character runs, so a pickup allocates nothing.</summary>
    public void PrepareEquip(EquipmentHandler equipmentHandler)
    {
        if (equipmentHandler.GetComponent<AbilityController>() is not { } controller)
        {
            return;
        }

        foreach (var effect in effects ?? [])
        {
            controller.AbilitySystemCharacter.PrepareActivateOnce(effect);
        }
    }

    /// <summary>Drops the broken piece where the character stands.</summary>
    public void Unequip(EquipmentHandler equipmentHandler)
    {
        if (brokenTemplate is not null)
        {
            equipmentHandler.World.Pools.Take(brokenTemplate, equipmentHandler.Transform.Position, equipmentHandler.Transform.Rotation);
        }
    }

    /// <summary>A new piece with all of this one's values.</summary>
    public EquipableItem GetCopy() => (EquipableItem)MemberwiseClone();

    /// <inheritdoc />
    public override void Validate(List<string> problems)
    {
        base.Validate(problems);
        if (!fixedLevel && maxLevel < 1)
        {
            problems.Add($"The equipment piece '{Name}' has a maxLevel below 1; pieces that stack need a maxLevel of 1 or more.");
        }
    }
}
