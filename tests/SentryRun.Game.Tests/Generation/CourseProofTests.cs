/*
 * Tests the proof that decides whether a generated course may be played: it loads the course as
 * content, then lets several pilots run it and judges their results. The first three tests use the
 * real proof, from plain loading through a refusal to a full set of runs. The last two build
 * results by hand, so the per-pilot checks and the report's counts can be tested without playing
 * anything.
 */
using SentryRun.Game.Autopilot;
using SentryRun.Game.Generation;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Generation;

/// <summary>The proof loads a course as a level of the shipped content and plays it; these use the real content.</summary>
public sealed class CourseProofTests
{
    /// <summary>
    /// Built on first use and shared by the tests of this class, so the shipped content is prepared
    /// for it once.
    /// </summary>
    private static readonly Lazy<CourseProof> Proof = new(() => ShippedCourses.Proof());

    [Fact]
    public void AGeneratedCoursePassesEveryContentRuleAsTheOnlyLevel()
    {
        // The remainders by 3 and by 2 differ in every pairing over six seeds, so each of the
        // three difficulty values is loaded once with a name and once without.
        for (var seed = 1; seed <= 6; seed++)
        {
            // a named course, played outside the campaign, overrides its screens' texts and stars too
            var content = Proof.Value.Load(CourseGenerator.Generate(seed, (CourseDifficulty)(1 + (seed % 3)), levelIndex: 13, seed % 2 == 0 ? "Daily run" : null), out var problems);

            Assert.True(content is not null, $"seed {seed}: {string.Join("; ", problems)}");
            // The generated course stands in the list as its only level; the shipped levels are
            // not carried along.
            Assert.Equal(2, content.BuildList.Count);
        }
    }

    [Fact]
    public void ACourseThatBreaksTheCourseRuleIsRefusedWithTheRulesMessage()
    {
        var course = CourseGenerator.Generate(3, CourseDifficulty.Normal, levelIndex: 13);
        // Swaps the final line for a rock. The searched text must match the generator's exactly,
        // since Replace would otherwise leave the course whole and it would not be refused.
        var withoutLine = course with { SceneText = course.SceneText.Replace("template: !template final/final-detector", "template: !template props/rock", StringComparison.Ordinal) };

        var verdict = Proof.Value.Prove(withoutLine);

        Assert.False(verdict.Proven);
        // The content rules come before the playing, so a refused course has no runs at all.
        Assert.Empty(verdict.Runs);
        Assert.Contains(verdict.Problems, p => p.Contains("final line", StringComparison.Ordinal));
        Assert.StartsWith("content: ", verdict.Refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void AProvenCourseIsWonByTheCollectorWithAMarginLostIdleAndEndedInEveryLane()
    {
        // Told not to stop at the first fault, so the number of runs below does not depend on
        // where a fault might turn up.
        var verdict = Proof.Value.Prove(CourseGenerator.Generate(2, CourseDifficulty.Normal, levelIndex: 13), toTheFirstFault: false);

        Assert.True(verdict.Proven, verdict.Refusal);
        Assert.True(verdict.Collector!.Won);
        // Winning is not enough: the collector's lowest health must also stay at or above the
        // margin.
        Assert.True(verdict.Collector.LowestHealth >= CourseVerdict.CollectorMargin);
        Assert.Equal(LevelStateType.LossMenu, verdict.Idle!.Outcome);
        Assert.Equal(15, verdict.Runs.Count);
        // A lane may be won or lost, but it must come to an end; the pilot's name is shown if one
        // does not.
        Assert.All(verdict.Runs, r => Assert.True(r.Ended, r.Pilot));
    }

    /// <summary>
    /// The idle runner must lose, the collector must win with enough health (0.25 passes, 0.2 does
    /// not), and a lane merely has to reach a result. Null means no fault.
    /// </summary>
    [Theory]
    [InlineData("idle", LevelStateType.WinMenu, 0.9f, "the idle runner won")]
    [InlineData("idle", LevelStateType.LossMenu, 0f, null)]
    [InlineData("collector", LevelStateType.LossMenu, 0f, "the collector lost")]
    [InlineData("collector", LevelStateType.WinMenu, 0.2f, "the collector fell to 20%")]
    [InlineData("collector", LevelStateType.WinMenu, 0.25f, null)]
    [InlineData("lane -3", LevelStateType.Gameplay, 0.5f, "lane -3 reached no result")]
    [InlineData("lane 0", LevelStateType.WinMenu, 0.5f, null)]
    [InlineData("lane 0", LevelStateType.LossMenu, 0f, null)]
    public void EachPilotsRunIsHeldToItsOwnCheck(string pilot, LevelStateType outcome, float lowestHealth, string? fault)
    {
        // The other figures are the same in all rows, so the pilot, the outcome and the health
        // alone decide the fault.
        var run = new TrialResult(1, pilot, outcome, 30f, 40f, 150f, 200f, 12, 6, lowestHealth, lowestHealth, lowestHealth);

        Assert.Equal(fault, CourseVerdict.Faults(run));
    }

    [Fact]
    public void TheReportsLastLineCountsCoursesDroppedSeedsWinsLossesAndStuckRuns()
    {
        var course = CourseGenerator.Generate(1, CourseDifficulty.Normal, 13);
        TrialResult Run(string pilot, LevelStateType outcome) => new(1, pilot, outcome, 30f, 40f, 150f, 200f, 12, 6, 0.5f, 0.5f, 0.5f);
        CourseVerdict Verdict(params TrialResult[] runs) => new(course, [], runs, TimeSpan.Zero);
        // The first course passes. The second is dropped because the idle runner won and a lane is
        // stuck, and the third because its content is broken. The third has no runs, yet still
        // counts in the "of 3": two collector wins, one idle loss, one stuck run.
        var verdicts = new[]
        {
            Verdict(Run("idle", LevelStateType.LossMenu), Run("collector", LevelStateType.WinMenu), Run("lane 0", LevelStateType.WinMenu)),
            Verdict(Run("idle", LevelStateType.WinMenu), Run("collector", LevelStateType.WinMenu), Run("lane 0", LevelStateType.Gameplay)),
            new CourseVerdict(course, ["scenes/generated.yaml:1:1: broken"], [], TimeSpan.Zero),
        };

        Assert.Equal("generated: 3 courses, 2 seeds dropped, collector won 2 of 3, idle lost 1 of 3, 1 stuck", GeneratedCoursesReport.Summary(verdicts));
        Assert.Equal(5, GeneratedCoursesReport.Table(verdicts).Count);
    }
}
