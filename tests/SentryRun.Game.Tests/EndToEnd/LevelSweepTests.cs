using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Every shipped level, played by pilots: one that never steers, one holding each lane from edge to edge,
/// one that collects all the loot and one that dodges. None may be left running without an end, and the levels keep
/// their difficulty ramp: the first is won standing still, every level is won by collecting, many are lost idle.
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
        Assert.True(collector.Won, $"level {level} is not won by collecting its loot");

        // a win by a hair flips with the smallest change of timing; the collector keeps a margin of several hits
        Assert.True(collector.LowestHealth >= 0.25f, $"level {level}: the collector fell to {collector.LowestHealth:0%} of its health");
    }

    [Fact]
    public void TheLevelsRampUpFromOneWonStandingStillToManyLostIdle()
    {
        var idle = Sweep.Value.Where(r => r.Pilot == "idle").OrderBy(r => r.Level).ToList();

        Assert.True(idle[0].Won, "level 1 is lost by a runner that never steers");
        Assert.True(idle.Count(r => !r.Won) * 3 >= idle.Count, $"only levels {string.Join(", ", idle.Where(r => !r.Won).Select(r => r.Level))} of {idle.Count} are lost idle");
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
