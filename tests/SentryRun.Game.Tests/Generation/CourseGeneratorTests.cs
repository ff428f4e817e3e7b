/*
 * Checks generated courses by reading their scene text, without loading or playing them. Three
 * regular expressions at the end pull placed objects, gate pairs and hazards out of the text, and
 * the tests compare what they find with the course's own counts and with geometric rules. The
 * patterns follow the text's exact indentation and line order, so a change to the generator's
 * layout has to be carried over to them.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SentryRun.Game.Generation;

namespace SentryRun.Game.Tests.Generation;

public sealed partial class CourseGeneratorTests
{
    /// <summary>
    /// Besides ordinary seeds this takes zero, a negative one and one shaped like a date.
    /// </summary>
    public static TheoryData<int, CourseDifficulty> Seeds =>
        new() { { 1, CourseDifficulty.Easy }, { 2, CourseDifficulty.Normal }, { 3, CourseDifficulty.Hard }, { 20270104, CourseDifficulty.Normal }, { 0, CourseDifficulty.Normal }, { -5, CourseDifficulty.Hard } };

    [Fact]
    public void TheSameSeedGivesTheSameCourseByteForByteAndAnotherSeedAnotherCourse()
    {
        var first = CourseGenerator.Generate(42, CourseDifficulty.Normal, levelIndex: 13);
        var again = CourseGenerator.Generate(42, CourseDifficulty.Normal, levelIndex: 13);

        Assert.Equal(first.SceneText, again.SceneText);
        Assert.Equal(first, again);
        // Changing the seed alone, or the difficulty alone on the next line, must be enough to
        // change the text.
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
        // Checked both ways: a hard course must have the boss and the others must not.
        Assert.Equal(difficulty == CourseDifficulty.Hard, text.Contains("template: !template enemies/boss", StringComparison.Ordinal));

        // everything a runner meets lies within its reach of ±3 m; props stand off the course
        foreach (Match placed in Placed().Matches(text))
        {
            // The scene text writes a decimal point, which a machine set to a comma would misread
            // without the invariant culture.
            var x = float.Parse(placed.Groups["x"].Value, CultureInfo.InvariantCulture);
            Assert.True(placed.Groups["kind"].Value == "props" || MathF.Abs(x) <= 3f, $"{placed.Value} lies off the course");
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryChoiceHasOneGoodGateAndTheGoodSideChangesFromChoiceToChoice(int seed, CourseDifficulty difficulty)
    {
        var course = CourseGenerator.Generate(seed, difficulty, levelIndex: 13);
        // Each choice is reduced to whether its left gate is the good one; two good or two bad
        // gates throw with the seed in the message.
        var goodOnLeft = Choices().Matches(course.SceneText)
            .Select(choice => (Left: IsGood(choice.Groups["left"].Value), Right: IsGood(choice.Groups["right"].Value)))
            .Select(pair => pair.Left != pair.Right ? pair.Left : throw new Xunit.Sdk.XunitException($"seed {seed}: a choice without exactly one good gate"))
            .ToList();

        Assert.True(goodOnLeft.Count >= 2, $"seed {seed}: {goodOnLeft.Count} choices");
        // Comparing with the course's own count also catches a pair that the pattern failed to
        // match.
        Assert.Equal(course.Choices, goodOnLeft.Count);
        // Zipping the list with itself shifted by one gives neighbours: left, right, left becomes
        // (left, right) and (right, left). Equal neighbours would let a runner stay on one side.
        Assert.All(goodOnLeft.Zip(goodOnLeft.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryHazardRowLeavesAGapButNoOneLineClearsThemAll(int seed, CourseDifficulty difficulty)
    {
        var course = CourseGenerator.Generate(seed, difficulty, levelIndex: 13);
        // Hazards with the same z text form one row. A kind missing from HazardReach throws here,
        // so a new hazard needs its reach entered there.
        var rows = Hazards().Matches(course.SceneText)
            .GroupBy(h => h.Groups["z"].Value, h => (Reach: HazardReach[h.Groups["kind"].Value], X: float.Parse(h.Groups["x"].Value, CultureInfo.InvariantCulture)))
            .ToList();
        // Gives 61 straight lines from -3 to 3 in steps of 0.1, dividing whole numbers so that
        // rounding does not build up.
        var lines = Enumerable.Range(-30, 61).Select(i => i / 10f).ToList();
        // A barrier at x = 1 hurts lines within 0.9 + 0.4 = 1.3 of it, between -0.3 and 2.3. Just
        // touching the edge does not count.
        bool Hurts(IEnumerable<(float Reach, float X)> row, float line) => row.Any(h => MathF.Abs(line - h.X) < h.Reach + RunnerRadius);

        Assert.True(rows.Count >= 2, $"seed {seed}: {rows.Count} hazard rows");
        Assert.Equal(course.HazardRows, rows.Count);
        // The two checks swap their loops: every row must leave some line free, and every line
        // must be hit by some row, so the runner has to change lines along the way.
        Assert.All(rows, row => Assert.Contains(lines, line => !Hurts(row, line)));
        Assert.All(lines, line => Assert.Contains(rows, row => Hurts(row, line)));
    }

    [Fact]
    public void EvenTheShortestWayHoldsTwoChoicesAndTwoHazardRows()
    {
        // Goes through 3000 courses and turns those that fall short into messages, so a failure
        // lists the seeds to look at.
        var lacking = Enumerable.Range(1, 1000)
            .SelectMany(seed => new[] { CourseDifficulty.Easy, CourseDifficulty.Normal, CourseDifficulty.Hard }.Select(d => CourseGenerator.Generate(seed, d, 13)))
            .Where(course => course.Choices < 2 || course.HazardRows < 2)
            .Select(course => $"seed {course.Seed} {course.Difficulty}: {course.Choices} choices, {course.HazardRows} rows");

        Assert.Empty(lacking);
    }

    [Fact]
    public void HarderCoursesLayMoreHazardRows()
    {
        // Compares totals over twenty seeds, so the order is not demanded of any single seed.
        int Rows(CourseDifficulty difficulty) => Enumerable.Range(1, 20).Sum(seed => CourseGenerator.Generate(seed, difficulty, 13).HazardRows);

        Assert.True(Rows(CourseDifficulty.Easy) < Rows(CourseDifficulty.Normal));
        Assert.True(Rows(CourseDifficulty.Normal) < Rows(CourseDifficulty.Hard));
    }

    private const float RunnerRadius = 0.4f;

    // how far each hazard reaches sideways from its middle: the blade's arms, half the barrier's board, half the strip
    private static readonly Dictionary<string, float> HazardReach = new(StringComparer.Ordinal) { ["blade"] = 1.3f, ["barrier"] = 0.9f, ["fire-strip"] = 0.8f };

    /// <summary>
    /// A gate counts as good unless its template name starts with "lose-", so a harmful gate named
    /// otherwise would be taken for a good one.
    /// </summary>
    private static bool IsGood(string gate) => !gate.StartsWith("lose-", StringComparison.Ordinal);

    /// <summary>
    /// Matches a template followed directly by its name and a position at height zero. The kind is
    /// the folder before the slash, which lets the test tell props from the rest.
    /// </summary>
    [GeneratedRegex(@"!template (?<kind>\w+)/[\w-]+\n    name: \w+\n    position: \[(?<x>-?[\d.]+), 0, [\d.]+\]")]
    private static partial Regex Placed();

    /// <summary>
    /// Skips three lines after the pair, then takes the gate at a negative x as the left one and
    /// the gate after it as the right one.
    /// </summary>
    [GeneratedRegex(@"!template gates/pair\n(?:.*\n){3}      - template: !template gates/(?<left>[\w-]+)\n        position: \[-[\d.]+, 0, 0\]\n      - template: !template gates/(?<right>[\w-]+)\n")]
    private static partial Regex Choices();

    /// <summary>
    /// Keeps z as text because it serves as the key of a row; x is parsed later for the distance
    /// check.
    /// </summary>
    [GeneratedRegex(@"!template hazards/(?<kind>[\w-]+)\n    name: Hazard\d+\n    position: \[(?<x>-?[\d.]+), 0, (?<z>[\d.]+)\]")]
    private static partial Regex Hazards();
}
