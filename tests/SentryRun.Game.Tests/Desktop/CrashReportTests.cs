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
        for (var i = 1; i <= 250; i++)
        {
            log.Write(LogLevel.Info, $"line {i}");
        }

        var crash = Thrown();
        var replay = new Replay { GameVersion = GameVersion.Text, ContentDigest = "00", Seed = 3 };
        replay.End = new ReplayEnd(0, 0, ReplayEnd.Crash(crash));

        var path = CrashReport.Write(folder, new DateTime(2027, 1, 4, 11, 30, 5, DateTimeKind.Utc), crash, log.Lines(), replay, null);
        var text = File.ReadAllText(path);

        Assert.Equal(Path.Combine(folder, "crash-20270104-113005.txt"), path);
        Assert.Contains($"version: {GameVersion.Text}", text);
        Assert.Contains("system: ", text);
        Assert.Contains("InvalidOperationException: the test's own fault", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.Contains("last 200 log lines:\nline 51\n", text.ReplaceLineEndings("\n"));
        Assert.EndsWith("line 250\n", text.ReplaceLineEndings("\n"));
        Assert.True(Replay.Load(Path.ChangeExtension(path, ".replay")).End!.IsCrash);
    }

    /// <summary>The game run for real with a fault injected on its own thread or another: one line, a report, a replay.</summary>
    [SkippableTheory]
    [InlineData("120")]
    [InlineData("120:worker")]
    public void AnUnhandledExceptionOnAnyThreadLeavesAReportAndOneLineAndTheReplayReproducesAMainThreadCrash(string fault)
    {
        var folder = Directory.CreateTempSubdirectory("sentry-run-crash-").FullName;
        var armed = new Dictionary<string, string> { [InjectedFault.Variable] = fault };

        var (exitCode, output, errors) = DesktopSmokeTests.RunDesktop("crash", ["--data-dir", folder, "--seed", "7", "--level", "1"], armed);

        Assert.True(exitCode == 1, $"exit code {exitCode}: {errors}");
        var report = Assert.Single(Directory.GetFiles(folder, "crash-*.txt"));
        var replay = Assert.Single(Directory.GetFiles(folder, "crash-*.replay"));
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal([$"The game stopped on an unexpected error (InjectedFaultException); a crash report is in {report}"], lines.Where(l => l.Contains("error", StringComparison.Ordinal)));
        Assert.DoesNotContain("   at ", output + errors);
        Assert.Contains("a fault injected at world frame 120", File.ReadAllText(report));
        Assert.Contains("Level started: 1", File.ReadAllText(report));
        if (fault.EndsWith(":worker", StringComparison.Ordinal))
        {
            return;
        }

        var (replayExit, replayOutput, replayErrors) = DesktopSmokeTests.RunDesktop("crash-replay", ["--data-dir", folder, "--replay", replay, "--headless"], armed);
        Assert.True(replayExit == 0, $"exit code {replayExit}: {replayOutput} {replayErrors}");
        Assert.Matches("faithful: .* the recorded crash SentryRun.Desktop.InjectedFaultException: a fault injected at world frame 120 happened again", replayOutput);
    }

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
