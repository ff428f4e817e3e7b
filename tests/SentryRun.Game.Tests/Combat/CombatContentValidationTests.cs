/*
 * Feeds combat content to its own validation and expects either no problem or exactly one known
 * sentence. It covers self-cast abilities with fixed and random effects, the launcher, the
 * controller and the spawn point provider. Cases supplies the rows and SelfCast builds the
 * abilities they use.
 */
using SentryRun.Engine.Content;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Combat;

public class CombatContentValidationTests
{
    /// <summary>
    /// Must stay above Shield, because static fields are initialised in the order they are written
    /// and Shield's modifier needs this attribute.
    /// </summary>
    private static readonly AttributeScriptableObject Armour = Attribute("armour");
    private static readonly GameplayEffectScriptableObject Shield = Instant(Modifier(Armour, EAttributeModifier.Add, 5f));

    /// <summary>
    /// An entry with skipWhenMin needs an attribute and also a minimum, which is either
    /// minAttribute or useValue. The row without an attribute therefore sets useValue, and the row
    /// without a minimum sets the attribute, so that each breaks one rule only. Without skipWhenMin
    /// neither is required. Indices in the messages count from 0, and a self-cast with no effects
    /// at all is accepted.
    /// </summary>
    public static TheoryData<string, IContentValidation, string?> Cases() => new()
    {
        { "sound self-cast", SelfCast([Shield], new Effect { gameplayEffect = Shield, attribute = Armour, skipWhenMin = true, useValue = true }), null },
        { "unguarded entry needs no attribute", SelfCast([], new Effect { gameplayEffect = Shield }), null },
        { "empty fixed effect", SelfCast([Shield, null!]), "Entry 1 of gameplayEffects of 'shield' is empty; every entry must name an effect." },
        { "entry without effect", SelfCast([], new Effect()), "Entry 0 of the random effect group of 'shield' names no gameplayEffect." },
        { "guard without attribute", SelfCast([], new Effect { gameplayEffect = Shield, skipWhenMin = true, useValue = true }), "Entry 0 of the random effect group of 'shield' skips at its minimum but names no attribute." },
        { "guard without minimum", SelfCast([], new Effect { gameplayEffect = Shield, skipWhenMin = true, attribute = Armour }), "Entry 0 of the random effect group of 'shield' skips at its minimum but names no minAttribute and does not useValue." },
        { "launcher without controller", new AbilityLauncher(), "The ability launcher has no abilityController; it needs the controller whose attack it fires." },
        { "sound controller", new AbilityController { initAbilities = [SelfCast([])], usableAbilities = [SelfCast([])] }, null },
        { "empty initial ability", new AbilityController { initAbilities = [null!] }, "Entry 0 of initAbilities of the ability controller is empty; every entry must name an ability." },
        { "empty usable ability", new AbilityController { usableAbilities = [SelfCast([]), null!] }, "Entry 1 of usableAbilities of the ability controller is empty; every entry must name an ability." },
        { "empty spawn point", new AbilitySpawnPointProvider { spawnPoints = [new AbilitySpawnPoint(), null!] }, "Entry 1 of spawnPoints is empty; every entry must name a spawn point." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ConfigurationErrorsAreReportedAsOneSentenceEach(string name, IContentValidation content, string? problem)
    {
        var problems = new List<string>();

        content.Validate(problems);

        // Comparing the full list means a second, unexpected problem fails the case as surely as a
        // missing one.
        Assert.True(problem is null ? problems.Count == 0 : problems.SequenceEqual([problem]), $"{name}: {string.Join(" | ", problems)}");
    }

    /// <summary>
    /// The name 'shield' is fixed here because the expected messages quote it.
    /// </summary>
    private static SelfCastScriptableObject SelfCast(GameplayEffectScriptableObject[] fixedEffects, params Effect[] entries) =>
        new() { Name = "shield", gameplayEffects = fixedEffects, randomEffectGroup = new RandomGameplayEffectGroup { effects = entries } };
}
