using System.Globalization;
using SentryRun.Engine.Content;
using SentryRun.Game.Generation;

namespace SentryRun.Desktop.Modes;

/// <summary>--generate SEED FILE and --generated-report N: generated courses written out for authors, or proven in bulk.</summary>
internal static class GeneratedCoursesCommand
{
    /// <summary>Writes the course of <paramref name="seed"/> to a new file, proven first so the author knows what they add.</summary>
    public static int Generate(GameContent content, string contentDirectory, int seed, string path)
    {
        if (File.Exists(path) || Directory.Exists(path))
        {
            return Fail($"'{path}' is already there; the generated course is written only to a new file, so that no edited course is lost.");
        }

        if (Proof(content, contentDirectory) is not { } proof)
        {
            Console.Error.WriteLine(LevelsReportCommand.NoRunner);
            return 1;
        }

        // the next place on the build list, where an author adding the file would put it
        var course = CourseGenerator.Generate(seed, CourseDifficulty.Normal, levelIndex: content.BuildList.Count);
        var verdict = proof.Prove(course);
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            file.Write(System.Text.Encoding.UTF8.GetBytes(course.SceneText));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail($"the course could not be written to '{path}': {e.Message}");
        }

        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"wrote {path}: seed {seed}, {course.Theme}, {course.SecondsToFinalLine:0} s, {course.Sentries} sentries, {course.Loot} loot; {verdict.Refusal ?? "proven"}; levelIndex {content.BuildList.Count} (list it after the last level in project.yaml)"));
        return 0;
    }

    /// <summary>Proves seeds 1 to <paramref name="count"/> and prints a row for each, the proof times and, last, the summary line.</summary>
    public static int Report(GameContent content, string contentDirectory, int count)
    {
        if (Proof(content, contentDirectory) is not { } proof)
        {
            Console.Error.WriteLine(LevelsReportCommand.NoRunner);
            return 1;
        }

        var verdicts = GeneratedCoursesReport.Run(proof, count, CourseDifficulty.Normal, levelIndex: content.BuildList.Count);
        foreach (var line in GeneratedCoursesReport.Table(verdicts))
        {
            Console.Out.WriteLine(line);
        }

        var (median, longest) = GeneratedCoursesReport.ProofTimes(verdicts);
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"one course generated and proven on one thread: median {median.TotalMilliseconds:0} ms, longest {longest.TotalMilliseconds:0} ms ({Environment.ProcessorCount} proven side by side)"));
        Console.Out.WriteLine(GeneratedCoursesReport.Summary(verdicts));
        return 0;
    }

    /// <summary>The proof of generated courses against the content in <paramref name="contentDirectory"/>; null when it has no runner.</summary>
    public static CourseProof? Proof(GameContent content, string contentDirectory) =>
        LevelsReportCommand.RunnerHalfWidth(content) is { } halfWidth
            ? CourseProof.For(new DirectoryContentSource(contentDirectory), content, halfWidth)
            : null;

    private static int Fail(string error)
    {
        Console.Error.WriteLine("error: " + error);
        return 1;
    }
}
