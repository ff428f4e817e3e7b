using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using SentryRun.Engine.Hosting;

namespace SentryRun.Desktop;

/// <summary>
/// The files a crash leaves in the data folder: crash-TIME.txt (the build, the system, the exception with its stack,
/// the last log lines) and crash-TIME.replay beside it, the run so far, which <c>--replay</c> plays to the crash.
/// </summary>
internal static class CrashReport
{
    /// <summary>Writes the report and the replay (when one was kept) and gives the report's path.</summary>
    public static string Write(string directory, DateTime utcNow, Exception exception, IReadOnlyList<string> log, Replay? replay, string? noReplay)
    {
        Directory.CreateDirectory(directory);
        var stem = Path.Combine(directory, "crash-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        for (var n = 2; File.Exists(stem + ".txt"); n++)
        {
            stem = Path.Combine(directory, "crash-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture));
        }

        var replayLine = noReplay ?? "none kept";
        if (replay is not null)
        {
            try
            {
                replay.Save(stem + ".replay");
                replayLine = $"{stem}.replay ({replay.Frames.Count} frames; play it with --replay {stem}.replay --headless)";
            }
            catch (Exception e)
            {
                // a disk that refuses it, or a run that moved on while it was written: the report goes out without it
                replayLine = "it could not be written: " + e.Message;
            }
        }

        var text = new StringBuilder()
            .AppendLine("Sentry Run crash report")
            .AppendLine(CultureInfo.InvariantCulture, $"time: {utcNow:yyyy-MM-dd HH:mm:ss} UTC")
            .AppendLine(CultureInfo.InvariantCulture, $"version: {GameVersion.Text}")
            .AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}")
            .AppendLine(CultureInfo.InvariantCulture, $"thread: {Thread.CurrentThread.Name ?? "unnamed"} ({Environment.CurrentManagedThreadId})")
            .AppendLine(CultureInfo.InvariantCulture, $"replay: {replayLine}")
            .AppendLine()
            .AppendLine("exception:")
            .AppendLine(exception.ToString())
            .AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"last {log.Count} log lines:");
        foreach (var line in log)
        {
            text.AppendLine(line);
        }

        File.WriteAllText(stem + ".txt", text.ToString());
        return stem + ".txt";
    }
}
