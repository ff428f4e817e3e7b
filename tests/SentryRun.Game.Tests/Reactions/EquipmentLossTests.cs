/*
 * Checks how worn equipment reacts as the attribute behind it runs out. The first test uses health
 * in the role of armour and watches a bar and the reported type numbers; the second wires an
 * updater's event to the equipment handler's Unequip and follows a helmet from level 2 down to
 * level 1.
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
        var fixture = new ReactionFixture();
        var slider = fixture.Bar();
        var reports = new List<int>();
        fixture.Add(new ArmorChangeHandlerComponent { maxArmorAttribute = fixture.MaxHealth, minArmorAttribute = fixture.MinHealth, progressBar = slider, equipmentType = EquipmentType.Vest })
            .armorReachedMin.AddListener(reports.Add);
        // Both handlers write to one list, so the final comparison checks that each reported
        // exactly once, and in which order.
        fixture.Add(new EquipmentUpdater { minAttribute = fixture.MinHealth, equipmentType = EquipmentType.Weapon }).reachedMin.AddListener(reports.Add);

        fixture.SetHealth(30f);
        // Health 30 of the fixture's maximum 100 gives 0.3, compared to four decimals.
        Assert.Equal(0.3f, slider.value, 4);
        Assert.Empty(reports);

        fixture.SetHealth(0f);
        Assert.Equal([2, 5], reports);
    }

    [Fact]
    public void UsedUpArmourDropsTheHelmetToTheLevelBelow()
    {
        var database = new EquipmentDatabase
        {
            equipmentConfigs = [new EquipmentElementConfig { type = EquipmentType.Helmet, items = [Piece(EquipmentType.Helmet, 1), Piece(EquipmentType.Helmet, 2)] }],
        };
        var fixture = new EquipmentFixture(database: database);
        fixture.Character.Attributes.AttributeSystemEvents = [new AttributeChangeEventHandler { primaryAttribute = fixture.Armour }];
        // This component bypasses ReactionFixture.Add, so its target attribute has to be set here.
        var updater = (EquipmentUpdater)fixture.Character.Object.AddComponent(new EquipmentUpdater { targetAttribute = fixture.Armour, minAttribute = new AttributeScriptableObject(), equipmentType = EquipmentType.Helmet });
        updater.reachedMin.AddListener(fixture.Handler.Unequip);
        fixture.Handler.Equip(Piece(EquipmentType.Helmet).GetCopy());
        fixture.Handler.Equip(Piece(EquipmentType.Helmet).GetCopy());
        // Armour goes up to 10 first, which must leave the helmet at level 2 and makes the later 0
        // a real fall.
        fixture.Character.Attributes.SetAttributeBaseValue(fixture.Armour, 10f);
        fixture.Host.Step();
        Assert.Equal(2, fixture.Helmet.Item!.Level);

        fixture.Character.Attributes.SetAttributeBaseValue(fixture.Armour, 0f);
        fixture.Host.Step();

        // Compares by reference: the helmet must hold the database's own level 1 entry, not an
        // equal copy.
        Assert.Same(database.equipmentConfigs[0].items[0], fixture.Helmet.Item);
        Assert.Equal([1], Shown(fixture.Helmet));
    }
}
