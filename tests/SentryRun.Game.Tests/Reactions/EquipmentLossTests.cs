/*
 * Checks what happens as armour runs out: the bar follows the attribute, the piece type is
 * reported at the minimum, and the worn piece falls a level. Both tests set an attribute's base
 * value and then step the host, since the reactions hear of the change during that frame.
 */
using SentryRun.Game.Attributes;
using SentryRun.Game.Items;
using SentryRun.Game.Reactions;
using SentryRun.Game.Tests.Items;
using static SentryRun.Game.Tests.Items.EquipmentFixture;

namespace SentryRun.Game.Tests.Reactions;

public class EquipmentLossTests
{
    [Fact]
    public void TheArmourBarFollowsArmourAndReportsThePieceTypeWhenUsedUp()
    {
        var rig = new ReactionFixture();
        var slider = rig.Bar();
        var reports = new List<int>();
        rig.Add(new ArmorChangeHandlerComponent { maxArmorAttribute = rig.MaxHealth, minArmorAttribute = rig.MinHealth, progressBar = slider, equipmentType = EquipmentType.Vest })
            .armorReachedMin.AddListener(reports.Add);
        rig.Add(new EquipmentUpdater { minAttribute = rig.MinHealth, equipmentType = EquipmentType.Weapon }).reachedMin.AddListener(reports.Add);

        // With the fixture's maximum of 100 and minimum of 0, health 30 fills the bar to 30 / 100
        // = 0.3, and neither reaction may report yet.
        rig.SetHealth(30f);
        Assert.Equal(0.3f, slider.value, 4);
        Assert.Empty(reports);

        rig.SetHealth(0f);
        Assert.Equal([2, 5], reports);
    }

    [Fact]
    public void UsedUpArmourDropsTheHelmetToTheLevelBelow()
    {
        var database = new EquipmentDatabase
        {
            equipmentConfigs = [new EquipmentElementConfig { type = EquipmentType.Helmet, items = [Piece(EquipmentType.Helmet, 1), Piece(EquipmentType.Helmet, 2)] }],
        };
        var rig = new EquipmentFixture(database: database);
        rig.Character.Attributes.AttributeSystemEvents = [new AttributeChangeEventHandler { primaryAttribute = rig.Armour }];
        var updater = (EquipmentUpdater)rig.Character.Object.AddComponent(new EquipmentUpdater { targetAttribute = rig.Armour, minAttribute = new AttributeScriptableObject(), equipmentType = EquipmentType.Helmet });
        // The updater only reports the type; this listener turns the report into the level drop,
        // so without it the helmet would stay at level 2.
        updater.reachedMin.AddListener(rig.Handler.Unequip);
        rig.Handler.Equip(Piece(EquipmentType.Helmet).GetCopy());
        rig.Handler.Equip(Piece(EquipmentType.Helmet).GetCopy());
        // Armour goes above its minimum first, so that the 0 set later is a real change that
        // arrives at the minimum.
        rig.Character.Attributes.SetAttributeBaseValue(rig.Armour, 10f);
        rig.Host.Step();
        Assert.Equal(2, rig.Helmet.Item!.Level);

        rig.Character.Attributes.SetAttributeBaseValue(rig.Armour, 0f);
        rig.Host.Step();

        Assert.Same(database.equipmentConfigs[0].items[0], rig.Helmet.Item);
        Assert.Equal([1], Shown(rig.Helmet));
    }
}
