using SentryRun.Engine.Persistence;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class TextFitTests
{
    // the game's bold face averages about half its size a letter; texts do not wrap, so a line written too long runs out
    // of its box and off its panel, as the reset question's detail once did
    private const float LetterWidth = 0.5f;
    private const float Tolerance = 1.15f;

    [Fact]
    public void NoShippedTextIsFarLongerThanItsBox()
    {
        var texts = ShippedTexts();
        Assert.True(texts.Count > 50, $"only {texts.Count} texts found");
        Assert.Empty(TooLong(texts));
    }

    // a generated course shows its name in the level badge, and the practice seeds go up to 9999
    [Fact]
    public void TheLevelBadgeHoldsTheLongestNameOfAGeneratedCourse()
    {
        var badge = ShippedTexts().Single(text => text.SceneObject.Name == "LevelNumber" && text.Transform.Parent?.SceneObject.Name == "Badge");
        badge.text = "Practice 9999";
        Assert.Empty(TooLong([badge]));
    }

    private static List<Text> ShippedTexts()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        game.WaitForScreen("MainMenu");
        var texts = new List<Text>();
        game.Host.World.FindAll(texts, includeInactive: true);
        return texts;
    }

    private static IEnumerable<string> TooLong(IEnumerable<Text> texts) =>
        from text in texts
        let box = text.GetComponent<RectTransform>()?.DrawnRect.Width ?? float.MaxValue
        let estimate = text.text.Length * LetterWidth * text.fontSize
        where estimate > box * Tolerance
        select $"{text.SceneObject.Name} \"{text.text}\": about {estimate:0} units in a box of {box:0}";
}
