/*
 * Feeds attribute content with at most one mistake each to its own validation and compares the
 * collected problems with the expected text. Cases supplies a label, the content and the sentence,
 * where null stands for content that must report nothing.
 */
using SentryRun.Engine.Content;
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Attributes;

public class ContentValidationTests
{
    /// <summary>
    /// Shared so that the duplicate case can list the very same attribute object twice.
    /// </summary>
    private static readonly AttributeScriptableObject Health = Attribute("health");

    /// <summary>
    /// Entry and modifier numbers in the messages count from 0. The effect is called 'Instant'
    /// because the fixture names each effect after its duration policy. A null magnitude can only
    /// bind to the Modifier overload that takes a magnitude object, not to the one that takes a
    /// float.
    /// </summary>
    public static TheoryData<string, IContentValidation, string?> Cases() => new()
    {
        { "sound attribute list", new AttributeSystemComponent { Attributes = [Health, Attribute("armour")] }, null },
        { "duplicate attribute", new AttributeSystemComponent { Attributes = [Health, Attribute("armour"), Health] }, "The attribute 'health' is listed more than once in Attributes." },
        { "empty attribute", new AttributeSystemComponent { Attributes = [Health, null!] }, "Entry 1 of Attributes is empty; every entry must name an attribute." },
        { "sound effect", Instant(Modifier(Health, EAttributeModifier.Add, 1f)), null },
        { "modifier without magnitude", Instant(Modifier(Health, EAttributeModifier.Add, null!)), "Modifier 0 of the effect 'Instant' has no ModifierMagnitude." },
        { "modifier without attribute", Instant(Modifier(null!, EAttributeModifier.Add, 1f)), "Modifier 0 of the effect 'Instant' names no attribute." },
        { "magnitude without attribute", new AttributeBackedModifierMagnitude { Name = "fromPower" }, "The attribute-backed magnitude 'fromPower' has no CaptureAttributeWhich." },
        { "clamp without bound", new ClampAttributeEventHandler { primaryAttribute = Health, clampToMax = true }, "The clamp handler clamps to a maximum but has no maxAttribute." },
        { "character without attribute system", new AbilitySystemCharacter(), "The ability system character has no _attributeSystem; it needs the character's attribute system." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ConfigurationErrorsAreReportedAsOneSentenceEach(string name, IContentValidation content, string? problem)
    {
        var problems = new List<string>();

        content.Validate(problems);

        // The whole sequence is compared, so an extra problem or a changed word fails the case.
        // The message carries the label and everything reported, to show which row failed.
        Assert.True(problem is null ? problems.Count == 0 : problems.SequenceEqual([problem]), $"{name}: {string.Join(" | ", problems)}");
    }
}
