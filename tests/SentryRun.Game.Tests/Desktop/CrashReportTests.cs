/*
 * Checks the crash report as a whole: its file name, its contents and the replay saved next to it.
 * The test fills a log past the report's limit, catches a real exception, builds a replay that
 * ends in that crash, and reads back what CrashReport.Write leaves in a temporary folder.
 */
using SentryRun.Desktop;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Hosting;

namespace SentryRun.Game.Tests.Desktop;

public sealed class CrashReportTests
{
    [Fact]
    public void AReportHoldsTheBuildTheSystemTheExceptionWithItsStackAndTheLast200LogLines()
    {
        var folder = Directory.CreateTempSubdirectory("sentry-run-crash-").FullName;
        var log = new RecentLog(new ListLogSink());
        // Of 250 lines the last 200 are kept, so the first one in the report is 250 - 200 + 1 =
        // 51.
        for (var i = 1; i <= 250; i++)
        {
            log.Write(LogLevel.Info, $"line {i}");
        }

        var crash = Thrown();
        var replay = new Replay { GameVersion = GameVersion.Text, ContentDigest = "00", Seed = 3 };
        replay.End = new ReplayEnd(0, 0, ReplayEnd.Crash(crash));

        var path = CrashReport.Write(folder, new DateTime(2027, 1, 4, 11, 30, 5, DateTimeKind.Utc), crash, log.Lines(), replay, null);
        var text = File.ReadAllText(path);

        // Each part of the time is padded to two digits, so second 5 is written as 05.
        Assert.Equal(Path.Combine(folder, "crash-20270104-113005.txt"), path);
        Assert.Contains($"version: {GameVersion.Text}", text);
        Assert.Contains("system: ", text);
        Assert.Contains("InvalidOperationException: the test's own fault", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.Contains("last 200 log lines:\nline 51\n", text.ReplaceLineEndings("\n"));
        Assert.EndsWith("line 250\n", text.ReplaceLineEndings("\n"));
        Assert.True(Replay.Load(Path.ChangeExtension(path, ".replay")).End!.IsCrash);
    }

    /// <summary>
    /// Thrown and caught because an exception has no stack trace until it is thrown. The test then
    /// looks for this method's name in the report.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the test's own fault");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
