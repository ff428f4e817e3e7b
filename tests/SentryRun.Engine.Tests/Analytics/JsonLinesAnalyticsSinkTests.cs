/*
 * Runs the JSON-lines analytics sink against real files and compares what lands on disk with exact
 * text. Each test opens a sink on a temporary folder, makes reports, then flushes or disposes the
 * sink before reading, since a report counts as written only after one of those. The clock is
 * passed in as a delegate, so timestamps are fixed, and the log sink captures what the analytics
 * sink logs, which lets tests assert silence or a single warning. xUnit builds a new instance per
 * test, so folder and log are not shared between them.
 */
using System.Text.Json;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Tests.Persistence;

namespace SentryRun.Engine.Tests.Analytics;

public sealed class JsonLinesAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// The two-hour offset makes the conversion visible: 05:06:07.089 at +02:00 must come out as
    /// 03:06:07.089Z. The 89 ms also shows that milliseconds are padded to three digits.
    /// </summary>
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

    public static TheoryData<string, AnalyticsField[], string> NamedReports => new()
    {
        { "coins_earned", [new("level", 2), new("coins", 55)], """{"event":"coins_earned","level":2,"coins":55,"time":"2025-03-04T03:06:07.089Z"}""" },
        { "upgrade_bought", [new("upgrade", "max_health"), new("step", 3), new("cost", -1)], """{"event":"upgrade_bought","upgrade":"max_health","step":3,"cost":-1,"time":"2025-03-04T03:06:07.089Z"}""" },
        { "quit", [], """{"event":"quit","time":"2025-03-04T03:06:07.089Z"}""" },
        { "named", [new("text", "a \"quoted\"\nline"), new("a", 0), new("b", int.MaxValue), new("c", int.MinValue)], """{"event":"named","text":"a \u0022quoted\u0022\nline","a":0,"b":2147483647,"c":-2147483648,"time":"2025-03-04T03:06:07.089Z"}""" },
    };

    [Theory]
    [MemberData(nameof(NamedReports))]
    public void ANamedReportIsOneLineWithItsFieldsInOrderBetweenItsEventAndItsTime(string name, AnalyticsField[] fields, string line)
    {
        using var analytics = Open(_folder.Path);

        analytics.Report(name, fields);
        analytics.Flush();

        Assert.Equal([line], ReadLines());
    }

    /// <summary>
    /// One broken rule per row: an empty event name, a fifth field, a field that would repeat the
    /// line's own "time" or "event" key, and a default field, which was given no name.
    /// </summary>
    public static TheoryData<string, AnalyticsField[]> UnwritableReports => new()
    {
        { "", [] },
        { "five", [new("a", 1), new("b", 2), new("c", 3), new("d", 4), new("e", 5)] },
        { "stamped", [new("time", 1)] },
        { "renamed", [new("event", "other")] },
        { "unnamed", [default] },
    };

    [Theory]
    [MemberData(nameof(UnwritableReports))]
    public void AReportNoLineCouldHoldIsRefusedByEverySinkAndNothingIsWritten(string name, AnalyticsField[] fields)
    {
        using var analytics = Open(_folder.Path);
        IAnalyticsSink[] sinks = [analytics, new RecordingAnalyticsSink(), new NullAnalyticsSink()];

        Assert.All(sinks, sink => Assert.ThrowsAny<ArgumentException>(() => sink.Report(name, fields)));
        analytics.Flush();
        // Neither opening the sink nor flushing it with nothing accepted may create the file.
        Assert.False(File.Exists(analytics.FilePath));
    }

    [Fact]
    public void ANewRunAppendsAndALineCutShortByAKilledRunStaysOnItsOwn()
    {
        WriteOne(1);
        // The fragment has no line end, so the next run has to start a new line first. Otherwise
        // its report would be glued to the fragment and both would be unreadable.
        File.AppendAllText(_folder.File("analytics.jsonl"), """{"event":"level_fa""");

        WriteOne(2);

        var lines = ReadLines();
        // The middle line is the fragment; it is not valid JSON, so only its neighbours are
        // parsed.
        Assert.Equal(3, lines.Length);
        Assert.Equal(1, JsonDocument.Parse(lines[0]).RootElement.GetProperty("level").GetInt32());
        Assert.Equal(2, JsonDocument.Parse(lines[2]).RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    public void AFailingWriteIsReportedOnceAndNeverThrows()
    {
        // A file stands where the sink needs a folder, so the path below it cannot be created and
        // writing fails.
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
        // The length includes the line end. Level and clock stay the same below, so each later
        // line has this size, and the cap holds three lines but not a fourth.
        var line = File.ReadAllBytes(WriteOne(2)).Length;
        using (var sink = new JsonLinesAnalyticsSink(_folder.Path, new DebugLog(_sink), () => Now, maxBytes: (3 * line) + 1))
        {
            for (var i = 0; i < 7; i++)
            {
                sink.LevelStarted(2);
            }
        }

        // Eight lines were written, one by WriteOne and seven in the loop: the first three are
        // dropped, the next three are in the rotated file and the last two in the current one.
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
        // A first report and flush get one-time setup out of the way before allocations are
        // measured.
        analytics.LevelStarted(1);
        analytics.Flush();

        var before = GC.GetAllocatedBytesForCurrentThread();
        analytics.LevelCompleted();
        analytics.Report("upgrade_bought", new AnalyticsField("upgrade", "attack"), new AnalyticsField("step", 1), new AnalyticsField("cost", 30));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The clock moves after the reports but before the flush, so a sink that took the time
        // when writing could stamp them five seconds late.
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

    /// <summary>
    /// Some tests call this while their sink is still open, so Flush must not return before the
    /// lines are in the file.
    /// </summary>
    private string[] ReadLines() => File.ReadAllLines(_folder.File("analytics.jsonl"));
}
