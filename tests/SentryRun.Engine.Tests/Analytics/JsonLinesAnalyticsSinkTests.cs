using System.Text.Json;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Tests.Persistence;

namespace SentryRun.Engine.Tests.Analytics;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2025, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(2));

    private readonly TemporaryDirectory _folder = new();
    private readonly LevelledLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EachReportIsOneJsonLineStampedInUtc()
    {
        using var analytics = Open(_folder.Path);

        analytics.LevelStarted(3);
        analytics.LevelCompleted();
        analytics.LevelFailed();
        analytics.Flush();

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
        WriteOne(1);
        File.AppendAllText(_folder.File("analytics.jsonl"), """{"event":"level_fa""");

        WriteOne(2);

        var lines = ReadLines();
        Assert.Equal(3, lines.Length);
        Assert.Equal(1, JsonDocument.Parse(lines[0]).RootElement.GetProperty("level").GetInt32());
        Assert.Equal(2, JsonDocument.Parse(lines[2]).RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    public void AFailingWriteIsReportedOnceAndNeverThrows()
    {
        File.WriteAllText(_folder.File("blocker"), "a file, not a folder");
        using var analytics = Open(_folder.File("blocker/sentry-run"));

        analytics.LevelStarted(1);
        analytics.LevelFailed();
        analytics.LevelCompleted();
        analytics.Flush();

        Assert.Single(_sink.Warnings);
    }

    [Fact]
    public void TheFileIsRotatedAtItsSizeCapKeepingOnlyTheOneBefore()
    {
        var line = File.ReadAllBytes(WriteOne(2)).Length;
        using (var sink = new JsonLinesAnalyticsSink(_folder.Path, new DebugLog(_sink), () => Now, maxBytes: (3 * line) + 1))
        {
            for (var i = 0; i < 7; i++)
            {
                sink.LevelStarted(2);
            }
        }

        Assert.Equal(2, ReadLines().Length);
        Assert.Equal(3, File.ReadAllLines(_folder.File("analytics.1.jsonl")).Length);
        Assert.Equal(["analytics.1.jsonl", "analytics.jsonl"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order());
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void AReportIsStampedWhenMadeAndWrittenWithoutAllocatingOnTheCallersThread()
    {
        var now = Now;
        using var analytics = new JsonLinesAnalyticsSink(_folder.Path, new DebugLog(_sink), () => now);
        analytics.LevelStarted(1);
        analytics.Flush();

        var before = GC.GetAllocatedBytesForCurrentThread();
        analytics.LevelCompleted();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        now = Now.AddSeconds(5);
        analytics.Flush();

        Assert.Equal(0, allocated);
        Assert.Equal("2025-03-04T03:06:07.089Z", JsonDocument.Parse(ReadLines()[1]).RootElement.GetProperty("time").GetString());
    }

    /// <summary>A report from a run of its own, which ends (writing it) before the next begins.</summary>
    private string WriteOne(int level)
    {
        using (var analytics = Open(_folder.Path))
        {
            analytics.LevelStarted(level);
        }

        return _folder.File("analytics.jsonl");
    }

    private JsonLinesAnalyticsSink Open(string folder) => new(folder, new DebugLog(_sink), () => Now);

    private string[] ReadLines() => File.ReadAllLines(_folder.File("analytics.jsonl"));
}
