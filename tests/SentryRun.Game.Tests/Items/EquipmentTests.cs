/*
 * Checks how pieces of equipment reach a character's slots, how their levels stack and how they
 * are lost again. Each test builds an EquipmentFixture, acts through its Handler or by writing a
 * slot's Item, and reads back the slot, the levels of the views it shows and the lists that record
 * equipment and weapon events. Writing Item directly sets up a worn piece without stacking its
 * level, but it raises the change events too, so tests that need a clean record clear the lists
 * before they act. Effects and abilities are judged by the armour attribute, after the host has
 * stepped.
 */
using System.Numerics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Items;
using static SentryRun.Game.Tests.Items.EquipmentFixture;

namespace SentryRun.Game.Tests.Items;

public class EquipmentTests
{
    /// <summary>
    /// A piece that is not fixed takes the worn level plus one, capped at its own maximum: 1 worn
    /// gives 2, 3 worn under a maximum of 3 stays 3, and an empty slot counts as 0 and gives 1. A
    /// fixed piece keeps its authored level, even 4 over a maximum of 3.
    /// </summary>
    [Theory]
    [InlineData(null, 3, false, 0, 1)]
    [InlineData(1, 3, false, 0, 2)]
    [InlineData(3, 3, false, 0, 3)]
    [InlineData(2, 2, false, 0, 2)]
    [InlineData(1, 3, true, 4, 4)]
    [InlineData(null, 3, true, 2, 2)]
    public void ALevelStacksOnThePieceItReplacesUpToItsMaximumUnlessFixed(int? worn, int maxLevel, bool fixedLevel, int authored, int expected)
    {
        var fixture = new EquipmentFixture();
        if (worn is { } level)
        {
            fixture.Helmet.Item = Piece(EquipmentType.Helmet, level);
        }

        var helmet = Piece(EquipmentType.Helmet, authored, maxLevel);
        helmet.fixedLevel = fixedLevel;
        fixture.Handler.Equip(helmet);

        Assert.Same(helmet, fixture.Helmet.Item);
        Assert.Equal(expected, helmet.Level);
        // The helmet slot has views for levels 1 to 3, so the fixed piece at level 4 is worn
        // without any view showing.
        Assert.Equal(expected <= 3 ? [expected] : [], Shown(fixture.Helmet));
    }

    [Fact]
    public void EquippingRunsEveryEffectOnceAndGrantsTheAbilitiesAfterTheExistingOnes()
    {
        var fixture = new EquipmentFixture();
        // Granted first so that it takes index 0, which leaves index 1 for the helmet's ability.
        fixture.Controller!.GrantAbility(fixture.ArmourUp(100f));
        var helmet = Piece(EquipmentType.Helmet);
        // The limit is below the seven effects, yet the total of 7 further down shows that
        // equipping does not stop at five.
        helmet.maxEffectsAmount = 5;
        helmet.effects = [.. Enumerable.Range(0, 7).Select(_ => fixture.ArmourUp())];
        helmet.abilities = [fixture.ArmourUp(1000f)];

        fixture.Handler.Equip(helmet);
        fixture.Host.Step(2);
        Assert.Equal(7f, fixture.Character.Base(fixture.Armour));

        fixture.Controller.UseAbility(1);
        fixture.Host.Step(2);
        // Index 1 adds 1000 to the 7 already there. Had the helmet's ability gone in front of the
        // existing one, index 1 would have added 100 and given 107.
        Assert.Equal(1007f, fixture.Character.Base(fixture.Armour));
        Assert.Equal(2, fixture.Character.Asc.GrantedAbilities.Count);
    }

    /// <summary>
    /// The fixture has no vest slot, so Equip must give up before it touches the piece: the level
    /// stays 2 instead of being restacked to 1, and neither the effect nor the ability reaches the
    /// character.
    /// </summary>
    [Fact]
    public void APieceWithoutASlotOfItsTypeChangesNothing()
    {
        var fixture = new EquipmentFixture();
        var vest = Piece(EquipmentType.Vest, 2);
        vest.effects = [fixture.ArmourUp()];
        vest.abilities = [fixture.ArmourUp()];

        fixture.Handler.Equip(vest);
        fixture.Host.Step(2);

        Assert.Equal(2, vest.Level);
        Assert.Equal(0f, fixture.Character.Base(fixture.Armour));
        Assert.Empty(fixture.Character.Asc.GrantedAbilities);
        Assert.Empty(fixture.EquipmentChanges);
    }

    /// <summary>
    /// Level 2 tells the two paths apart: with a controller the piece would be restacked to 1 in
    /// the empty slot, without one it keeps its 2. The slot, its view and both events work
    /// regardless.
    /// </summary>
    [Fact]
    public void WithoutAnAbilityControllerPiecesFillTheSlotsButRunNothingAndKeepTheirLevels()
    {
        var fixture = new EquipmentFixture(withController: false);
        var weapon = Piece(EquipmentType.Weapon, 2);
        weapon.effects = [fixture.ArmourUp()];

        fixture.Handler.Equip(weapon);
        fixture.Host.Step(2);

        Assert.Same(weapon, fixture.Weapon.Item);
        Assert.Equal(2, weapon.Level);
        Assert.Equal([2], Shown(fixture.Weapon));
        Assert.Equal(0f, fixture.Character.Base(fixture.Armour));
        Assert.Equal([weapon], fixture.EquipmentChanges);
        Assert.Equal([weapon], fixture.WeaponChanges);
    }

    [Fact]
    public void OnlyWeaponPiecesRaiseTheWeaponEvent()
    {
        var fixture = new EquipmentFixture();
        var helmet = Piece(EquipmentType.Helmet);
        var weapon = Piece(EquipmentType.Weapon);

        fixture.Handler.Equip(helmet);
        fixture.Handler.Equip(weapon);

        Assert.Equal([helmet, weapon], fixture.EquipmentChanges);
        Assert.Equal([weapon], fixture.WeaponChanges);
    }

    [Fact]
    public void LosingAPieceFallsBackToTheDatabasePieceOneLevelLowerAndDropsTheBrokenOne()
    {
        // One piece for each level, so that the fallback is proved to be chosen by level: a worn 2
        // must give the level 1 instance itself, not a copy.
        var levels = new[] { Piece(EquipmentType.Helmet, 1), Piece(EquipmentType.Helmet, 2), Piece(EquipmentType.Helmet, 3) };
        var database = new EquipmentDatabase { equipmentConfigs = [new EquipmentElementConfig { type = EquipmentType.Helmet, items = levels }] };
        var fixture = new EquipmentFixture(database: database);
        var worn = Piece(EquipmentType.Helmet, 2);
        worn.brokenTemplate = new TemplateBuilder("BrokenHelmet").With<BrokenPiece>().Build();
        fixture.Helmet.Item = worn;
        // Wearing the helmet above was recorded as a change; clearing it leaves just what Unequip
        // raises.
        fixture.EquipmentChanges.Clear();

        fixture.Handler.Unequip((int)EquipmentType.Helmet);

        Assert.Same(levels[0], fixture.Helmet.Item);
        Assert.Equal([1], Shown(fixture.Helmet));
        Assert.Equal([levels[0]], fixture.EquipmentChanges);
        // The broken template must appear where the character stands, at (2, 0, 7).
        Assert.Equal(new Vector3(2f, 0f, 7f), fixture.Host.World.FindFirst<BrokenPiece>()!.Transform.Position);
    }

    /// <summary>
    /// Two ways to have no fallback: below level 1 there is no piece, and from level 3 the database
    /// does hold a level 2 weapon, but zeroPreviousLevel makes the handler pass it over.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void LosingAPieceWithNothingBelowItEmptiesTheSlot(int level, bool zeroPreviousLevel)
    {
        var database = new EquipmentDatabase { equipmentConfigs = [new EquipmentElementConfig { type = EquipmentType.Weapon, items = [Piece(EquipmentType.Weapon, 2)] }] };
        var fixture = new EquipmentFixture(database: database);
        var weapon = Piece(EquipmentType.Weapon, level);
        weapon.zeroPreviousLevel = zeroPreviousLevel;
        fixture.Weapon.Item = weapon;
        fixture.EquipmentChanges.Clear();
        fixture.WeaponChanges.Clear();

        fixture.Handler.Unequip(EquipmentType.Weapon);

        Assert.Null(fixture.Weapon.Item);
        Assert.Empty(Shown(fixture.Weapon));
        // An emptied slot is announced as a null piece on the equipment event, while the weapon
        // event stays silent because there is no weapon to hand over.
        Assert.Equal([null], fixture.EquipmentChanges);
        Assert.Empty(fixture.WeaponChanges);
    }

    /// <summary>
    /// Covers a slot with nothing in it, a type without a slot and a number passed through the int
    /// overload that matches no slot. None of them may throw or raise an event.
    /// </summary>
    [Fact]
    public void LosingFromAnEmptySlotOrAMissingTypeChangesNothing()
    {
        var fixture = new EquipmentFixture();

        fixture.Handler.Unequip(EquipmentType.Helmet);
        fixture.Handler.Unequip(EquipmentType.Pants);
        fixture.Handler.Unequip(42);

        Assert.Null(fixture.Helmet.Item);
        Assert.Empty(fixture.EquipmentChanges);
        // All three views are still on, as the fixture left them; assigning null to the slot would
        // have hidden them, so this shows the slot was not written at all.
        Assert.Equal([1, 2, 3], Shown(fixture.Helmet));
    }

    [Fact]
    public void StartingEquipmentIsEquippedInOrderOnTheFirstFrame()
    {
        var first = Piece(EquipmentType.Helmet);
        var second = Piece(EquipmentType.Helmet);
        var fixture = new EquipmentFixture(startingEquipment: [first, second]);
        // Nothing is equipped while the fixture is being built; the pieces wait for the first
        // step.
        Assert.Empty(fixture.EquipmentChanges);

        fixture.Host.Step();

        Assert.Equal([first, second], fixture.EquipmentChanges);
        // The second helmet stacks on the first, which proves that they went through Equip one
        // after the other.
        Assert.Equal((1, 2), (first.Level, second.Level));
        Assert.Same(second, fixture.Helmet.Item);
    }

    [Fact]
    public void ADisabledHandlerNoLongerRelaysSlotChanges()
    {
        var fixture = new EquipmentFixture();
        fixture.Handler.Enabled = false;
        fixture.Helmet.Item = Piece(EquipmentType.Helmet);
        fixture.Weapon.Item = Piece(EquipmentType.Weapon);

        // Enabling again must subscribe once and not replay what was missed: one entry follows for
        // the new weapon, and none for the two pieces set meanwhile.
        fixture.Handler.Enabled = true;
        var weapon = Piece(EquipmentType.Weapon);
        fixture.Weapon.Item = weapon;

        Assert.Equal([weapon], fixture.EquipmentChanges);
        Assert.Equal([weapon], fixture.WeaponChanges);
    }

    [Fact]
    public void EveryViewOfTheLevelIsSelectedAndSelectionShowsBeforeItIsAnnounced()
    {
        var fixture = new EquipmentFixture();
        // A second view for level 2 beside the fixture's own, to show that the slot selects every
        // match instead of stopping at the first.
        var twin = (EquipableItemView)fixture.Host.World.CreateObject("Twin", fixture.Helmet.Transform).AddComponent(new EquipableItemView { level = 2 });
        fixture.Helmet.itemsViews = [.. fixture.Helmet.itemsViews, twin];
        var seen = new List<string>();
        twin.onSelected.AddListener(() => seen.Add($"selected {twin.SceneObject.ActiveSelf}"));
        twin.onDeselected.AddListener(() => seen.Add($"deselected {twin.SceneObject.ActiveSelf}"));

        fixture.Helmet.Item = Piece(EquipmentType.Helmet, 2);
        Assert.Equal([2, 2], Shown(fixture.Helmet));

        fixture.Helmet.Item = null;
        // Both events see the object active: it is switched on before the selection is announced,
        // and switched off after the deselection is. Listeners may rely on a live object in either
        // case.
        Assert.Equal(["selected True", "deselected True"], seen);
        Assert.Empty(Shown(fixture.Helmet));
    }

    /// <summary>
    /// Each round equips a new copy, which stacks on the copy from the round before: 1, then 2,
    /// then held at the maximum of 2. The definition must stay at 0, since later copies start from
    /// it.
    /// </summary>
    [Fact]
    public void ACopyCarriesEveryValueAndStacksWithoutTouchingTheDefinition()
    {
        var definition = Piece(EquipmentType.Helmet, 0, 2, "helmet");
        definition.icon = "icons/helmet";
        definition.effects = [];
        var fixture = new EquipmentFixture();

        var levels = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var copy = definition.GetCopy();
            fixture.Handler.Equip(copy);
            levels.Add(copy.Level);
        }

        var last = fixture.Helmet.Item!;
        Assert.NotSame(definition, last);
        Assert.Equal((definition.Name, definition.Icon, definition.Type, definition.effects), (last.Name, last.Icon, last.Type, last.effects));
        Assert.Equal([1, 2, 2], levels);
        Assert.Equal(0, definition.Level);
    }

    /// <summary>
    /// Marks the object built from the broken template so that a search of the world can find it.
    /// </summary>
    private sealed class BrokenPiece : Component;
}
