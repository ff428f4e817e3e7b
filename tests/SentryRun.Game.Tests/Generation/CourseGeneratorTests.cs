using System.Globalization;
using System.Text.RegularExpressions;
using SentryRun.Game.Generation;

namespace SentryRun.Game.Tests.Generation;

public sealed partial class CourseGeneratorTests
{
    public static TheoryData<int, CourseDifficulty> Seeds =>
        new() { { 1, CourseDifficulty.Easy }, { 2, CourseDifficulty.Normal }, { 3, CourseDifficulty.Hard }, { 20270104, CourseDifficulty.Normal }, { 0, CourseDifficulty.Normal }, { -5, CourseDifficulty.Hard } };

    [Fact]
    public void TheSameSeedGivesTheSameCourseByteForByteAndAnotherSeedAnotherCourse()
    {
        var first = CourseGenerator.Generate(42, CourseDifficulty.Normal, levelIndex: 13);
        var again = CourseGenerator.Generate(42, CourseDifficulty.Normal, levelIndex: 13);

        Assert.Equal(first.SceneText, again.SceneText);
        Assert.Equal(first, again);
        Assert.NotEqual(first.SceneText, CourseGenerator.Generate(43, CourseDifficulty.Normal, 13).SceneText);
        Assert.NotEqual(first.SceneText, CourseGenerator.Generate(42, CourseDifficulty.Hard, 13).SceneText);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ACourseRunsTwentyFiveToFortyFiveSecondsWithEveryKindOfSentryWithinTheRunnersReach(int seed, CourseDifficulty difficulty)
    {
        var course = CourseGenerator.Generate(seed, difficulty, levelIndex: 13);
        var text = course.SceneText;

        Assert.InRange(course.SecondsToFinalLine, CourseGenerator.ShortestSeconds, CourseGenerator.LongestSeconds);
        Assert.Contains("name: Guard1", text, StringComparison.Ordinal);
        Assert.Contains("name: Rover1", text, StringComparison.Ordinal);
        Assert.Contains("name: Lurker1", text, StringComparison.Ordinal);
        Assert.Contains("name: Final3", text, StringComparison.Ordinal);
        Assert.Contains("template: !template final/final-detector", text, StringComparison.Ordinal);
        Assert.Contains("levelIndex: 13", text, StringComparison.Ordinal);
        Assert.Equal(difficulty == CourseDifficulty.Hard, text.Contains("template: !template enemies/boss", StringComparison.Ordinal));

        // everything a runner meets lies within its reach of ±3 m; props stand off the course
        foreach (Match placed in Placed().Matches(text))
        {
            var x = float.Parse(placed.Groups["x"].Value, CultureInfo.InvariantCulture);
            Assert.True(placed.Groups["kind"].Value == "props" || MathF.Abs(x) <= 3f, $"{placed.Value} lies off the course");
        }
    }

    [GeneratedRegex(@"!template (?<kind>\w+)/[\w-]+\n    name: \w+\n    position: \[(?<x>-?[\d.]+), 0, [\d.]+\]")]
    private static partial Regex Placed();
}
