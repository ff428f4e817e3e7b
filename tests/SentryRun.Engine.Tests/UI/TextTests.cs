using SentryRun.Engine.UI;

namespace SentryRun.Engine.Tests.UI;

public sealed class TextTests
{
    [Theory]
    [InlineData("{0}", 40f, "40")]
    [InlineData("{0}", 1.5f, "1.5")]
    [InlineData("{0}", 0.33333334f, "0.33")]
    [InlineData("{0}", 2.675f, "2.68")] // rounds the shortest decimal of the float (2.675), half away from zero
    [InlineData("{0}", 3.3000002f, "3.3")] // float noise never shows
    [InlineData("{0}", -0.001f, "0")] // no "-0"
    [InlineData("{0}", -12.5f, "-12.5")]
    [InlineData("{0}", 1234567f, "1234567")] // no group separators
    [InlineData("x{0} level", 3f, "x3 level")]
    public void NumbersShowWithAtMostTwoDecimalsInTheInvariantCulture(string pattern, float value, string expected)
    {
        var text = UIFixture.Add<Text>(new UIFixture().World.CreateObject("label"));

        text.SetNumber(pattern, value);

        Assert.Equal(expected, text.text);
    }
}
