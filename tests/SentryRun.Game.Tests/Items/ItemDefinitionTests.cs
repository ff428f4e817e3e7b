/*
 * Checks item and equipment definitions as plain objects, with no running host. Boosters copy
 * abilities into buffers the test supplies, the database is searched by type and level, and each
 * definition reports its own configuration errors into a list. Ready-made pieces come from the
 * fixture's Piece helper. The validation theory takes its rows from Cases and expects either
 * silence or exactly one sentence.
 */
using SentryRun.Engine.Content;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Items;
using static SentryRun.Game.Tests.Items.EquipmentFixture;

namespace SentryRun.Game.Tests.Items;

public class ItemDefinitionTests
{
    /// <summary>
    /// Seven entries, two more than the default maximum of five, so a slice of this array can
    /// overrun a booster's limit.
    /// </summary>
    private static readonly AbstractAbilityScriptableObject[] Abilities = [.. Enumerable.Range(0, 7).Select(i => new SelfCastScriptableObject { Name = $"ability{i}" })];

    /// <summary>
    /// The copied count is the smaller of what is owned and what the buffer holds: 3 owned with
    /// room for 5 gives 3, and 7 owned with no room gives 0. A null list counts as nothing owned.
    /// With 7 owned and room for 5, the buffer and the default maximum both allow five.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 5)]
    [InlineData(3, 5, 3)]
    [InlineData(0, 5, 0)]
    [InlineData(null, 5, 0)]
    [InlineData(7, 0, 0)]
    public void GettingEffectsOrAbilitiesCopiesTheFirstOnesThatFit(int? owned, int room, int copied)
    {
        // The pattern unwraps the nullable count, so a null row leaves the lists null while a 0
        // row gives empty ones; both must yield 0 without throwing.
        var booster = new BoosterItem
        {
            effects = owned is { } count ? Abilities[..count] : null,
            abilities = owned is { } same ? Abilities[..same] : null,
        };
        var effects = new AbstractAbilityScriptableObject[room];
        var abilities = new AbstractAbilityScriptableObject[room];

        Assert.Equal(copied, booster.GetEffects(effects));
        Assert.Equal(copied, booster.GetAbilities(abilities));
        // Comparing prefixes of equal length shows that copying starts at index 0 and keeps the
        // list's order.
        Assert.Equal(Abilities[..copied], effects[..copied]);
        Assert.Equal(Abilities[..copied], abilities[..copied]);
    }

    [Fact]
    public void ItemsDefaultToFiveOfEach()
    {
        Assert.Equal((5, 5), (new BoosterItem().MaxEffectsAmount, new BoosterItem().MaxAbilitiesAmount));
        Assert.Equal((5, 5), (new EquipableItem().MaxEffectsAmount, new EquipableItem().MaxAbilitiesAmount));
    }

    [Fact]
    public void TheDatabaseFindsTheFirstPieceOfATypeAndLevelAcrossItsConfigs()
    {
        // Same type and level, so only their order in the config decides which one is found.
        var early = Piece(EquipmentType.Vest, 2, name: "early");
        var late = Piece(EquipmentType.Vest, 2, name: "late");
        var three = Piece(EquipmentType.Vest, 3);
        var database = new EquipmentDatabase
        {
            equipmentConfigs =
            [
                new EquipmentElementConfig { type = EquipmentType.Helmet, items = [Piece(EquipmentType.Helmet, 3)] },
                new EquipmentElementConfig { type = EquipmentType.Vest, items = [Piece(EquipmentType.Vest, 1), early, late] },
                new EquipmentElementConfig { type = EquipmentType.Vest, items = [three] },
            ],
        };

        // Level 3 sits in the second Vest config, so the search must go on after a config of the
        // right type that lacks the level. The level 3 helmet listed first must not match, because
        // the type differs.
        Assert.Same(early, database.GetEquipableItem(EquipmentType.Vest, 2));
        Assert.Same(three, database.GetEquipableItem(EquipmentType.Vest, 3));
        // A miss is null in both forms: a listed type without that level, and a type that has no
        // config.
        Assert.Null(database.GetEquipableItem(EquipmentType.Vest, 0));
        Assert.Null(database.GetEquipableItem(EquipmentType.Pan, 1));
    }

    /// <summary>
    /// The result is level minus one, so 2 gives 1 and 1 gives 0; zeroPreviousLevel overrides this
    /// and turns 3 into 0.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1)]
    [InlineData(1, false, 0)]
    [InlineData(3, true, 0)]
    public void ThePreviousLevelIsOneLowerOrZero(int level, bool zeroPreviousLevel, int previous) =>
        Assert.Equal(previous, new EquipableItem { level = level, zeroPreviousLevel = zeroPreviousLevel }.PreviousLevel);

    /// <summary>
    /// Each row holds a label for the failure message, the content to validate and its exact
    /// problem text, with null meaning valid. Entry numbers in the texts count from zero: a null
    /// after one good effect is entry 1. The null! entries stand for gaps in the configuration that
    /// the nullable checks would otherwise refuse to compile quietly. A fixed-level piece passes
    /// without a maxLevel, while a stacking piece needs at least 1.
    /// </summary>
    public static TheoryData<string, IContentValidation, string?> Cases() => new()
    {
        { "sound piece", Piece(EquipmentType.Helmet, 1), null },
        { "fixed piece needs no maximum", new EquipableItem { Name = "pan", fixedLevel = true }, null },
        { "stacking piece without maximum", Piece(EquipmentType.Helmet, 1, 0, "helmet"), "The equipment piece 'helmet' has a maxLevel below 1; pieces that stack need a maxLevel of 1 or more." },
        { "negative effect count", new BoosterItem { Name = "boost", maxEffectsAmount = -1 }, "The item 'boost' has a negative maxEffectsAmount; it must be 0 or more." },
        { "negative ability count", new BoosterItem { Name = "boost", maxAbilitiesAmount = -2 }, "The item 'boost' has a negative maxAbilitiesAmount; it must be 0 or more." },
        { "empty effect", new BoosterItem { Name = "boost", effects = [Abilities[0], null!] }, "Entry 1 of effects of the item 'boost' is empty; every entry must name an ability." },
        { "empty ability", new BoosterItem { Name = "boost", abilities = [null!] }, "Entry 0 of abilities of the item 'boost' is empty; every entry must name an ability." },
        {
            "piece under the wrong type",
            new EquipmentDatabase { Name = "gear", equipmentConfigs = [new EquipmentElementConfig { type = EquipmentType.Helmet, items = [Piece(EquipmentType.Vest, 1, name: "vest")] }] },
            "The piece 'vest' is listed under Helmet in 'gear' but is a Vest."
        },
        {
            "empty database entry",
            new EquipmentDatabase { Name = "gear", equipmentConfigs = [new EquipmentElementConfig { type = EquipmentType.Helmet, items = [null!] }] },
            "Item 0 of equipment config 0 of 'gear' is empty; every entry must name a piece."
        },
        { "handler without database", new EquipmentHandler(), "The equipment handler has no database; a lost piece falls back to the database's piece one level lower." },
        { "empty slot entry", new EquipmentHandler { database = new EquipmentDatabase(), slots = [null!] }, "Entry 0 of slots of the equipment handler is empty; every entry must name a slot." },
        { "empty starting piece", new EquipmentHandler { database = new EquipmentDatabase(), startingEquipment = [null!] }, "Entry 0 of startingEquipment of the equipment handler is empty; every entry must name a piece." },
        { "empty view", new EquipmentSlot { type = EquipmentType.Vest, itemsViews = [null!] }, "Entry 0 of itemsViews of the Vest slot is empty; every entry must name a view." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ConfigurationErrorsAreReportedAsOneSentenceEach(string name, IContentValidation content, string? problem)
    {
        // Validate reports by appending to the caller's list rather than by throwing, so each case
        // starts with an empty one.
        var problems = new List<string>();

        content.Validate(problems);

        // The whole list is compared, so an additional problem fails the case just as a missing
        // one does.
        Assert.True(problem is null ? problems.Count == 0 : problems.SequenceEqual([problem]), $"{name}: {string.Join(" | ", problems)}");
    }
}
