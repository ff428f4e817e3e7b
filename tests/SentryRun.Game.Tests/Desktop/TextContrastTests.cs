/*
 * Measures how readable the game's texts are against the rims TextRim picks for them. The first
 * test gathers colours from a loaded game's texts, pickup labels and damage numbers, then checks
 * each against each background. The second pins the contrast formula itself, on which the first
 * relies.
 */
using SentryRun.Desktop.Rendering;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.UI;
using SentryRun.Game.Presentation.Feedback;
using SentryRun.Game.Tests.EndToEnd;
using Color = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Game.Tests.Desktop;

public sealed class TextContrastTests
{
    // every level's look (meadow, desert, snow, dusk, night) lies between these: what a rim shows over both, it shows over all
    private static readonly Color[] Backgrounds = [new(1f, 1f, 1f), new(0.957f, 0.973f, 0.988f), new(0.063f, 0.11f, 0.227f), new(0f, 0f, 0f)];

    [Fact]
    public void EveryShippedTextAndRisingLabelReachesFourAndAHalfToOneAgainstItsRimOverTheLightestAndDarkestBackgrounds()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        game.WaitForScreen("MainMenu");
        var world = game.Host.World;
        var colours = new List<(string Name, Color Colour)>();
        var texts = new List<Text>();
        // Inactive objects are included because screens not yet opened hold texts too.
        world.FindAll(texts, includeInactive: true);

        // a translucent copy behind a text is its drop shadow, not something to read
        colours.AddRange(texts.Where(text => text.color.A >= 0.5f).Select(text => (text.SceneObject.Name, text.color)));
        var pickups = new List<PickupLabel>();
        world.FindAll(pickups, includeInactive: true);
        colours.AddRange(pickups.Select(label => (label.text, label.color)));
        var numbers = new List<DamageNumberHandlerComponent>();
        world.FindAll(numbers, includeInactive: true);
        colours.AddRange(numbers.Select(number => (number.SceneObject.Name + " damage", number.color)));
        // Without this floor, a search that found nothing would leave no failures and the test
        // would pass.
        Assert.True(colours.Count > 20, $"only {colours.Count} texts found");

        // The rim is first blended over the background, since that blend is what the eye sees
        // beside the letters. The text's own alpha is raised to 1, so only its colour is judged.
        var failures =
            from entry in colours
            from background in Backgrounds
            let rim = TextRim.Over(TextRim.For(entry.Colour), background)
            let ratio = TextRim.ContrastRatio(entry.Colour.WithAlpha(1f), rim)
            where ratio < 4.5f
            select $"{entry.Name} {entry.Colour} over {background}: {ratio:F2}";
        Assert.Empty(failures);
    }

    /// <summary>
    /// White on black gives (1 + 0.05) / (0 + 0.05) = 21. The test body also swaps the colours, as
    /// the ratio must not depend on their order.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(0.46667f, 0.46667f, 0.46667f, 1f, 1f, 1f, 4.48f)]
    [InlineData(1f, 1f, 1f, 1f, 0.23137f, 0.23137f, 3.53f)]
    public void TheContrastRatioFollowsTheRelativeLuminanceOfBothColours(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
    {
        Assert.Equal(expected, TextRim.ContrastRatio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 2);
        Assert.Equal(expected, TextRim.ContrastRatio(new Color(r2, g2, b2), new Color(r1, g1, b1)), 2);
    }
}
