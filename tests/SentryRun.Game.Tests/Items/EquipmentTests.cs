/*
 * Specifies how pieces are equipped, stacked, lost and announced. Most tests build an
 * EquipmentFixture, then either go through the handler's Equip and Unequip, which apply the level
 * and fallback rules, or set a slot's Item directly to prepare a worn piece without those rules.
 * Results are read from the slot's item, the views showing, the recorded events and the armour
 * value, which tells which effects and abilities ran. Effects need frames to run, so those tests
 * step the host before reading armour.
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
    /// A normal piece takes the worn level plus one, capped at its own maximum: worn 1 gives 2,
    /// worn 3 with maximum 3 stays 3, and an empty slot gives 1. A fixed piece keeps its authored
    /// level whatever is worn.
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
        var rig = new EquipmentFixture();
        if (worn is { } level)
        {
            // Set on the slot and not through Equip, so the worn piece keeps exactly this level.
            rig.Helmet.Item = Piece(EquipmentType.Helmet, level);
        }

        var helmet = Piece(EquipmentType.Helmet, authored, maxLevel);
        helmet.fixedLevel = fixedLevel;
        rig.Handler.Equip(helmet);

        Assert.Same(helmet, rig.Helmet.Item);
        Assert.Equal(expected, helmet.Level);
        // Views exist for levels 1 to 3 only, so the fixed level 4 shows none.
        Assert.Equal(expected <= 3 ? [expected] : [], Shown(rig.Helmet));
    }

    [Fact]
    public void EquippingRunsEveryEffectOnceAndGrantsTheAbilitiesAfterTheExistingOnes()
    {
        var rig = new EquipmentFixture();
        // Takes index 0, which puts the helmet's ability at index 1. The amounts 1, 100 and 1000
        // differ so that the armour total reveals what ran.
        rig.Controller!.GrantAbility(rig.ArmourUp(100f));
        var helmet = Piece(EquipmentType.Helmet);
        helmet.maxEffectsAmount = 5;
        helmet.effects = [.. Enumerable.Range(0, 7).Select(_ => rig.ArmourUp())];
        helmet.abilities = [rig.ArmourUp(1000f)];

        rig.Handler.Equip(helmet);
        rig.Host.Step(2);
        // Seven effects of 1 give 7, although maxEffectsAmount is 5; the granted abilities have
        // not run yet.
        Assert.Equal(7f, rig.Character.Base(rig.Armour));

        rig.Controller.UseAbility(1);
        rig.Host.Step(2);
        // 7 + 1000 shows that index 1 was the helmet's ability; index 0 would have given 107. The
        // count of 2 shows that effects are run without being granted.
        Assert.Equal(1007f, rig.Character.Base(rig.Armour));
        Assert.Equal(2, rig.Character.Asc.GrantedAbilities.Count);
    }

    [Fact]
    public void APieceWithoutASlotOfItsTypeChangesNothing()
    {
        var rig = new EquipmentFixture();
        // The fixture has only a helmet and a weapon slot, so the vest finds no place and must
        // keep its level, run nothing and raise no event.
        var vest = Piece(EquipmentType.Vest, 2);
        vest.effects = [rig.ArmourUp()];
        vest.abilities = [rig.ArmourUp()];

        rig.Handler.Equip(vest);
        rig.Host.Step(2);

        Assert.Equal(2, vest.Level);
        Assert.Equal(0f, rig.Character.Base(rig.Armour));
        Assert.Empty(rig.Character.Asc.GrantedAbilities);
        Assert.Empty(rig.EquipmentChanges);
    }

    /// <summary>
    /// Filling the slot, showing the view and raising both events do not depend on the controller;
    /// stacking and effects do.
    /// </summary>
    [Fact]
    public void WithoutAnAbilityControllerPiecesFillTheSlotsButRunNothingAndKeepTheirLevels()
    {
        var rig = new EquipmentFixture(withController: false);
        var weapon = Piece(EquipmentType.Weapon, 2);
        weapon.effects = [rig.ArmourUp()];

        rig.Handler.Equip(weapon);
        rig.Host.Step(2);

        Assert.Same(weapon, rig.Weapon.Item);
        Assert.Equal(2, weapon.Level);
        Assert.Equal([2], Shown(rig.Weapon));
        Assert.Equal(0f, rig.Character.Base(rig.Armour));
        Assert.Equal([weapon], rig.EquipmentChanges);
        Assert.Equal([weapon], rig.WeaponChanges);
    }

    [Fact]
    public void OnlyWeaponPiecesRaiseTheWeaponEvent()
    {
        var rig = new EquipmentFixture();
        var helmet = Piece(EquipmentType.Helmet);
        var weapon = Piece(EquipmentType.Weapon);

        rig.Handler.Equip(helmet);
        rig.Handler.Equip(weapon);

        // The general event covers weapons as well, so a weapon is reported twice, once on each
        // event.
        Assert.Equal([helmet, weapon], rig.EquipmentChanges);
        Assert.Equal([weapon], rig.WeaponChanges);
    }

    [Fact]
    public void LosingAPieceFallsBackToTheDatabasePieceOneLevelLowerAndDropsTheBrokenOne()
    {
        var levels = new[] { Piece(EquipmentType.Helmet, 1), Piece(EquipmentType.Helmet, 2), Piece(EquipmentType.Helmet, 3) };
        var database = new EquipmentDatabase { equipmentConfigs = [new EquipmentElementConfig { type = EquipmentType.Helmet, items = levels }] };
        var rig = new EquipmentFixture(database: database);
        var worn = Piece(EquipmentType.Helmet, 2);
        worn.brokenTemplate = new TemplateBuilder("BrokenHelmet").With<BrokenPiece>().Build();
        // Wearing the piece already raises a change event, which is cleared so that only the loss
        // is recorded.
        rig.Helmet.Item = worn;
        rig.EquipmentChanges.Clear();

        // Goes through the integer overload, which must find the same slot as the enum value.
        rig.Handler.Unequip((int)EquipmentType.Helmet);

        // The database's own level 1 piece is put on, not a copy, and it keeps its level instead
        // of stacking.
        Assert.Same(levels[0], rig.Helmet.Item);
        Assert.Equal([1], Shown(rig.Helmet));
        Assert.Equal([levels[0]], rig.EquipmentChanges);
        Assert.Equal(new Vector3(2f, 0f, 7f), rig.Host.World.FindFirst<BrokenPiece>()!.Transform.Position);
    }

    /// <summary>
    /// A level 1 weapon has no lower piece in the database. The level 3 weapon has one at level 2,
    /// but zeroPreviousLevel keeps it from being used.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void LosingAPieceWithNothingBelowItEmptiesTheSlot(int level, bool zeroPreviousLevel)
    {
        var database = new EquipmentDatabase { equipmentConfigs = [new EquipmentElementConfig { type = EquipmentType.Weapon, items = [Piece(EquipmentType.Weapon, 2)] }] };
        var rig = new EquipmentFixture(database: database);
        var weapon = Piece(EquipmentType.Weapon, level);
        weapon.zeroPreviousLevel = zeroPreviousLevel;
        rig.Weapon.Item = weapon;
        rig.EquipmentChanges.Clear();
        rig.WeaponChanges.Clear();

        rig.Handler.Unequip(EquipmentType.Weapon);

        Assert.Null(rig.Weapon.Item);
        Assert.Empty(Shown(rig.Weapon));
        // Emptying the slot is announced with null on the general event only; the weapon event
        // stays silent.
        Assert.Equal([null], rig.EquipmentChanges);
        Assert.Empty(rig.WeaponChanges);
    }

    /// <summary>
    /// Covers an empty slot, a type without a slot and a number that matches no slot. The views
    /// stay as created, all showing, because the slot's item is never set.
    /// </summary>
    [Fact]
    public void LosingFromAnEmptySlotOrAMissingTypeChangesNothing()
    {
        var rig = new EquipmentFixture();

        rig.Handler.Unequip(EquipmentType.Helmet);
        rig.Handler.Unequip(EquipmentType.Pants);
        rig.Handler.Unequip(42);

        Assert.Null(rig.Helmet.Item);
        Assert.Empty(rig.EquipmentChanges);
        Assert.Equal([1, 2, 3], Shown(rig.Helmet));
    }

    [Fact]
    public void StartingEquipmentIsEquippedInOrderOnTheFirstFrame()
    {
        var first = Piece(EquipmentType.Helmet);
        var second = Piece(EquipmentType.Helmet);
        var rig = new EquipmentFixture(startingEquipment: [first, second]);
        Assert.Empty(rig.EquipmentChanges);

        // Starting pieces wait for the first frame and then go through the normal stacking, so the
        // second helmet lands on the first and reaches level 2.
        rig.Host.Step();

        Assert.Equal([first, second], rig.EquipmentChanges);
        Assert.Equal((1, 2), (first.Level, second.Level));
        Assert.Same(second, rig.Helmet.Item);
    }

    [Fact]
    public void ADisabledHandlerNoLongerRelaysSlotChanges()
    {
        var rig = new EquipmentFixture();
        // The slots still accept items while the handler is disabled. Enabling it again resumes
        // the events for later changes but does not replay the missed ones.
        rig.Handler.Enabled = false;
        rig.Helmet.Item = Piece(EquipmentType.Helmet);
        rig.Weapon.Item = Piece(EquipmentType.Weapon);

        rig.Handler.Enabled = true;
        var weapon = Piece(EquipmentType.Weapon);
        rig.Weapon.Item = weapon;

        Assert.Equal([weapon], rig.EquipmentChanges);
        Assert.Equal([weapon], rig.WeaponChanges);
    }

    [Fact]
    public void EveryViewOfTheLevelIsSelectedAndSelectionShowsBeforeItIsAnnounced()
    {
        var rig = new EquipmentFixture();
        var twin = (EquipableItemView)rig.Host.World.CreateObject("Twin", rig.Helmet.Transform).AddComponent(new EquipableItemView { level = 2 });
        // Gives the slot two views of level 2, both of which must react to a level 2 piece.
        rig.Helmet.itemsViews = [.. rig.Helmet.itemsViews, twin];
        var seen = new List<string>();
        twin.onSelected.AddListener(() => seen.Add($"selected {twin.SceneObject.ActiveSelf}"));
        twin.onDeselected.AddListener(() => seen.Add($"deselected {twin.SceneObject.ActiveSelf}"));

        rig.Helmet.Item = Piece(EquipmentType.Helmet, 2);
        Assert.Equal([2, 2], Shown(rig.Helmet));

        rig.Helmet.Item = null;
        // True in both entries fixes the order: a view is switched on before onSelected is raised,
        // and switched off only after onDeselected.
        Assert.Equal(["selected True", "deselected True"], seen);
        Assert.Empty(Shown(rig.Helmet));
    }

    [Fact]
    public void ACopyCarriesEveryValueAndStacksWithoutTouchingTheDefinition()
    {
        var definition = Piece(EquipmentType.Helmet, 0, 2, "helmet");
        definition.icon = "icons/helmet";
        definition.effects = [];
        var rig = new EquipmentFixture();

        var levels = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // A fresh copy each time keeps the stacked level off the shared definition. With a
            // maximum of 2 the three copies get 1, 2 and 2, while the definition stays at 0.
            var copy = definition.GetCopy();
            rig.Handler.Equip(copy);
            levels.Add(copy.Level);
        }

        var last = rig.Helmet.Item!;
        Assert.NotSame(definition, last);
        Assert.Equal((definition.Name, definition.Icon, definition.Type, definition.effects), (last.Name, last.Icon, last.Type, last.effects));
        Assert.Equal([1, 2, 2], levels);
        Assert.Equal(0, definition.Level);
    }

    /// <summary>
    /// Carries no behaviour; it lets a test find the dropped template in the world by type.
    /// </summary>
    private sealed class BrokenPiece : Component;
}
