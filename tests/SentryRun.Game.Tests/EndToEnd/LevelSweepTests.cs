using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Every shipped level, played by pilots: one that never steers, one holding each lane from edge to edge, one that
/// collects all the loot through the better gates, one that dodges and one that wiggles blind. None may be left
/// running without an end, and the levels keep their difficulty ramp: the first is won standing still, every level is
/// won by steering well, and not steering, holding a lane or wiggling blind loses.
/// </summary>
public sealed class LevelSweepTests
{
    private static readonly Lazy<GameContent> Content = new(() =>
        ContentLoader.LoadDirectory(ContentDirectory(), [Assembly.Load(new AssemblyName("SentryRun.Game"))]));

    private static readonly Lazy<IReadOnlyList<TrialResult>> Sweep = new(RunSweep);

    public static TheoryData<int> Levels => [.. Enumerable.Range(1, Content.Value.BuildList.Count - 1)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryScriptedRunOfALevelEndsOnAResultScreenWithoutPassingTheEndOfTheCourse(int level)
    {
        var runs = Sweep.Value.Where(r => r.Level == level).ToList();

        Assert.All(runs, r => Assert.True(r.Ended, $"level {level}, {r.Pilot}: still in {r.Outcome} after {r.Seconds:0} s at z = {r.FarthestZ:0.0}"));
        Assert.All(runs, r => Assert.True(r.FarthestZ < r.CourseLength, $"level {level}, {r.Pilot}: reached z = {r.FarthestZ:0.0} past the course's end"));
        var collector = runs.Single(r => r.Pilot == "collector");
        Assert.InRange(collector.SecondsToFinalLine, 25f, 45f);

        // a win by a hair flips with the smallest change of timing; a steering player keeps a margin of several hits
        foreach (var steering in runs.Where(r => r.Pilot is "collector" or "dodger"))
        {
            Assert.True(steering.Won, $"level {level} is not won by the {steering.Pilot}");
            Assert.True(steering.LowestHealth >= 0.25f, $"level {level}: the {steering.Pilot} fell to {steering.LowestHealth:0%} of its health");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheArmourOnTheCourseSavesAThirdOrMoreOfWhatTheFinalFightCosts(int level)
    {
        var runs = Sweep.Value.Where(r => r.Level == level).ToList();
        var armoured = runs.Single(r => r.Pilot == "collector");
        var bare = runs.Single(r => r.Pilot == LevelsReport.CollectorWithoutArmour);

        // without armour the collector may not even reach the final line: the armour saved everything there
        Assert.True(
            float.IsNaN(bare.FinalFightCost) || armoured.FinalFightCost <= bare.FinalFightCost * 2f / 3f,
            $"level {level}: the final fight cost {armoured.FinalFightCost:0%} with the armour and {bare.FinalFightCost:0%} without");
    }

    [Fact]
    public void NotSteeringHoldingALaneOrWigglingBlindLoses()
    {
        string Won(string pilot, int from) => string.Join(", ", Sweep.Value.Where(r => r.Pilot == pilot && r.Level >= from && r.Won).Select(r => r.Level).Order());
        var lanes = Sweep.Value.Where(r => r.Pilot.StartsWith("lane", StringComparison.Ordinal)).ToList();

        Assert.True(Sweep.Value.Single(r => r.Pilot == "idle" && r.Level == 1).Won, "level 1 is lost by a runner that never steers");
        Assert.True(Won("idle", 3).Length == 0, $"levels {Won("idle", 3)} are won by a runner that never steers");
        Assert.True(Won("wiggler", 6).Length == 0, $"levels {Won("wiggler", 6)} are won by a blind wiggle");
        Assert.True(lanes.Count(r => !r.Won) >= lanes.Count * 0.6f, $"{lanes.Count(r => r.Won)} of {lanes.Count} lane runs are won");
    }

    [Fact]
    public void LaneHoldersCoverTheRunnersWholeReachInHalfMetreSteps()
    {
        var lanes = LanePilot.Across(3f, LevelsReport.LaneStep);

        Assert.Equal(-3f, lanes[0].X);
        Assert.Equal(3f, lanes[^1].X);
        Assert.All(lanes.Zip(lanes.Skip(1)), pair => Assert.InRange(pair.Second.X - pair.First.X, 0.01f, LevelsReport.LaneStep + 1e-4f));
    }

    private static IReadOnlyList<TrialResult> RunSweep()
    {
        var content = Content.Value;
        var runner = content.CreateHost().World.Instantiate(content.Templates["player/player"]).GetComponent<PlayerController>()!;
        return LevelsReport.RunAll(content, runner.courseHalfWidth);
    }

    private static string ContentDirectory()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "project.yaml")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content/project.yaml above the test's output folder.");
    }
}
