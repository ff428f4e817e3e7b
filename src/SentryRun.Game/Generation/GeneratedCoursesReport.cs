using System.Globalization;

namespace SentryRun.Game.Generation;

/// <summary>
/// Generates and proves the courses of seeds 1 to N, every run played even after a fault so that the figures count
/// every pilot, and sums them up: a Markdown row per course and one line for them all.
/// </summary>
public static class GeneratedCoursesReport
{
    /// <summary>
    /// The verdicts of seeds 1 to <paramref name="count"/>, in seed order; courses are proven side by side, each on one
    /// thread, never more at once than the processors the process may use.
    /// </summary>
    public static IReadOnlyList<CourseVerdict> Run(CourseProof proof, int count, CourseDifficulty difficulty, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(proof);
        var verdicts = new CourseVerdict[count];
        // the thread pool adds threads beyond the cores while proofs run long, and courses sharing a core each report
        // the time of several; the processor count follows the process's affinity, so a pinned run times one course
        // on one core
        var oneProofPerCore = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        Parallel.For(0, count, oneProofPerCore, i => verdicts[i] = proof.Prove(CourseGenerator.Generate(i + 1, difficulty, levelIndex), toTheFirstFault: false));
        return verdicts;
    }

    /// <summary>The table: a header, then one row per course.</summary>
    public static IReadOnlyList<string> Table(IReadOnlyList<CourseVerdict> verdicts)
    {
        ArgumentNullException.ThrowIfNull(verdicts);
        var lines = new List<string>
        {
            "| Seed | Look | Seconds to the final line | Sentries | Loot | Choices | Hazard rows | Idle | Collector | Collector's lowest health | Lanes won | Proof took | Of it, loading | Verdict |",
            "|---:|---|---:|---:|---:|---:|---:|---|---|---:|---:|---:|---:|---|",
        };
        foreach (var verdict in verdicts)
        {
            var course = verdict.Course;
            var lanes = verdict.Runs.Where(r => r.Pilot.StartsWith("lane", StringComparison.Ordinal)).ToList();
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {course.Seed} | {course.Theme} | {course.SecondsToFinalLine:0} | {course.Sentries} | {course.Loot} | {course.Choices} | {course.HazardRows} | {Outcome(verdict.Idle)} | {Outcome(verdict.Collector)} | {verdict.Collector?.LowestHealth ?? 0f:0%} | {lanes.Count(r => r.Won)} of {lanes.Count} | {verdict.Took.TotalMilliseconds:0} ms | {verdict.LoadTook.TotalMilliseconds:0} ms | {verdict.Refusal ?? "proven"} |"));
        }

        return lines;
    }

    /// <summary>"generated: N courses, D seeds dropped, collector won W of N, idle lost I of N, S stuck".</summary>
    public static string Summary(IReadOnlyList<CourseVerdict> verdicts)
    {
        ArgumentNullException.ThrowIfNull(verdicts);
        var n = verdicts.Count;
        var dropped = verdicts.Count(v => !v.Proven);
        var won = verdicts.Count(v => v.Collector is { Won: true });
        var lost = verdicts.Count(v => v.Idle is { Won: false, Ended: true });
        var stuck = verdicts.Sum(v => v.Stuck);
        return string.Create(CultureInfo.InvariantCulture, $"generated: {n} courses, {dropped} seeds dropped, collector won {won} of {n}, idle lost {lost} of {n}, {stuck} stuck");
    }

    /// <summary>How long proving one course took on its thread: the median and the longest.</summary>
    public static (TimeSpan Median, TimeSpan Longest) ProofTimes(IReadOnlyList<CourseVerdict> verdicts)
    {
        ArgumentNullException.ThrowIfNull(verdicts);
        var sorted = verdicts.Select(v => v.Took).Order().ToList();
        return sorted.Count == 0 ? default : (sorted[sorted.Count / 2], sorted[^1]);
    }

    private static string Outcome(Autopilot.TrialResult? run) => run switch
    {
        null => "not played",
        { Won: true } => "won",
        { Ended: true } => string.Create(CultureInfo.InvariantCulture, $"lost at z = {run.FarthestZ:0}"),
        _ => string.Create(CultureInfo.InvariantCulture, $"no end after {run.Seconds:0} s"),
    };
}
