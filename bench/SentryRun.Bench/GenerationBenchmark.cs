using System.Globalization;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Generation;
using SentryRun.Game.Player;

namespace SentryRun.Bench;

/// <summary>
/// Generating and proving one course on this thread alone, as the daily-run screen's worker does: the load and check
/// of the course, then every scripted run of it; one course first to warm the process, then seeds 1 to 8 measured.
/// </summary>
internal sealed class GenerationBenchmark : IBenchmark
{
    private const int Courses = 8;

    public string Name => "generation";

    public void Run(TextWriter output)
    {
        var content = ShippedContent.Load();
        var runner = content.CreateHost().World.Instantiate(content.Templates["player/player"]).GetComponent<PlayerController>()!;
        var proof = CourseProof.For(new DirectoryContentSource(ShippedContent.Directory()), content, runner.courseHalfWidth);
        proof.Prove(CourseGenerator.Generate(1000, CourseDifficulty.Normal, levelIndex: 13), toTheFirstFault: false);

        var verdicts = Enumerable.Range(1, Courses)
            .Select(seed => proof.Prove(CourseGenerator.Generate(seed, CourseDifficulty.Normal, levelIndex: 13), toTheFirstFault: false))
            .ToList();
        foreach (var verdict in verdicts)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"seed {verdict.Course.Seed}: {verdict.Took.TotalMilliseconds:0} ms ({verdict.LoadTook.TotalMilliseconds:0} ms loading, {verdict.Runs.Count} runs of {verdict.Course.SecondsToFinalLine:0} s to the final line), {verdict.Refusal ?? "proven"}"));
        }

        var (median, longest) = GeneratedCoursesReport.ProofTimes(verdicts);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one course on one thread: median {median.TotalMilliseconds:0} ms, longest {longest.TotalMilliseconds:0} ms"));
    }
}
