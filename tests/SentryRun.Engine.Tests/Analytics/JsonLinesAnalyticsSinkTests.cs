/*
 * Checks the analytics sink against real files in a temporary folder: its line format, appending,
 * failure handling and rotation. Open gives each sink a fixed clock and a log that ends in _sink,
 * so the tests can compare exact text and count warnings. xUnit creates a new instance of the
 * class for each test, so no test sees the files or log lines of another.
 */
using System.Text.Json;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Tests.Persistence;

namespace SentryRun.Engine.Tests.Analytics;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// The offset and the 89 ms are there to be noticed: 05:06:07.089 at +02:00 must be written as
    /// 03:06:07.089Z, with the milliseconds padded to three digits.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(2));

    private readonly TemporaryDirectory _folder = new();
    private readonly LevelledLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EachReportIsOneJsonLineStampedInUtc()
    {
        var analytics = Open(_folder.Path);

        analytics.LevelStarted(3);
        analytics.LevelCompleted();
        analytics.LevelFailed();

        Assert.Equal(
            [
                """{"event":"level_start","level":3,"time":"2025-03-04T03:06:07.089Z"}""",
                """{"event":"level_complete","time":"2025-03-04T03:06:07.089Z"}""",
                """{"event":"level_fail","time":"2025-03-04T03:06:07.089Z"}""",
            ],
            ReadLines());
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void ANewRunAppendsAndALineCutShortByAKilledRunStaysOnItsOwn()
    {
        Open(_folder.Path).LevelStarted(1);
        File.AppendAllText(_folder.File("analytics.jsonl"), """{"event":"level_fa""");

        Open(_folder.Path).LevelStarted(2);

        var lines = ReadLines();
        Assert.Equal(3, lines.Length);
        Assert.Equal(1, JsonDocument.Parse(lines[0]).RootElement.GetProperty("level").GetInt32());
        Assert.Equal(2, JsonDocument.Parse(lines[2]).RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    public void AFailingWriteIsReportedOnceAndNeverThrows()
    {
        File.WriteAllText(_folder.File("blocker"), "a file, not a folder");
        // The path leads through a regular file, so the folder cannot be created and all three
        // reports fail, yet only one warning may appear.
        var analytics = Open(_folder.File("blocker/sentry-run"));

        analytics.LevelStarted(1);
        analytics.LevelFailed();
        analytics.LevelCompleted();

        Assert.Single(_sink.Warnings);
    }

    [Fact]
    public void TheFileIsRotatedAtItsSizeCapKeepingOnlyTheOneBefore()
    {
        var line = File.ReadAllBytes(WriteOne()).Length;
        // Three lines fit under this cap and a fourth does not. The line from WriteOne counts too,
        // so eight equal lines split into 3, 3 and 2: the second group replaces the first as
        // analytics.1.jsonl and two lines stay in the current file.
        var sink = new JsonLinesAnalyticsSink(_folder.Path, new DebugLog(_sink), () => Now, maxBytes: (3 * line) + 1);

        for (var i = 0; i < 7; i++)
        {
            sink.LevelStarted(2);
        }

        Assert.Equal(2, ReadLines().Length);
        Assert.Equal(3, File.ReadAllLines(_folder.File("analytics.1.jsonl")).Length);
        Assert.Equal(["analytics.1.jsonl", "analytics.jsonl"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.Empty(_sink.Lines);
    }

    private string WriteOne()
    {
        Open(_folder.Path).LevelStarted(2);
        return _folder.File("analytics.jsonl");
    }

    private JsonLinesAnalyticsSink Open(string folder) => new(folder, new DebugLog(_sink), () => Now);

    private string[] ReadLines() => File.ReadAllLines(_folder.File("analytics.jsonl"));
}
