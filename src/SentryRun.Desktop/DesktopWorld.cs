using SentryRun.Desktop.Audio;
using SentryRun.Engine;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Time;

namespace SentryRun.Desktop;

/// <summary>
/// Makes the world with the desktop's platform services: the console log, the real clock, files for preferences and
/// analytics, and the sound device (opened here, once; the caller closes it by disposing the world's audio back end).
/// </summary>
internal static class DesktopWorld
{
    public static World Create(GameContent content, CommandLine options)
    {
        var logSink = new ConsoleLogSink();
        var bootLog = new DebugLog(logSink);
        var dataDirectory = options.DataDirectory ?? FilePreferenceStore.DefaultDirectory();
        return new World(new WorldOptions
        {
            Settings = content.Settings,
            Clock = new StopwatchClock(),
            LogSink = logSink,
            Preferences = new FilePreferenceStore(dataDirectory, bootLog),
            Analytics = options.Analytics ? new JsonLinesAnalyticsSink(dataDirectory, bootLog) : new NullAnalyticsSink(),
            Seed = options.Seed ?? Environment.TickCount,
            Audio = AudioDevice.Open(bootLog),
        });
    }
}
