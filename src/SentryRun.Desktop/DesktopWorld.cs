using SentryRun.Desktop.Audio;
using SentryRun.Engine;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Core;

namespace SentryRun.Desktop;

/// <summary>
/// Makes the world with the desktop's platform services: the console log (its last lines kept for a crash report), the session's clock, files for preferences
/// and analytics (kept in memory for a replay, which must never change the player's progress), and the sound device
/// (opened once, by <paramref name="soundDevice"/>, none for a headless replay; the caller closes it by disposing the
/// world's audio back end).
/// </summary>
internal static class DesktopWorld
{
    public static World Create(GameContent content, CommandLine options, DesktopSession session, Task<bool>? soundDevice)
    {
        var logSink = session.Log;
        var bootLog = new DebugLog(logSink);
        var dataDirectory = options.DataDirectory ?? FilePreferenceStore.DefaultDirectory();
        var world = new World(new WorldOptions
        {
            Settings = content.Settings,
            Clock = session.Clock,
            LogSink = logSink,
            // an overview only looks at a level: it must not move the player's saved progress to it
            Preferences = options.OverviewLevel is not null ? new MemoryPreferenceStore()
                : session.Preferences(() => PlayerDataFolder.Open(dataDirectory, bootLog)),
            Analytics = session.Replay is not null ? session.ReplayAnalytics
                : options.Analytics ? new JsonLinesAnalyticsSink(dataDirectory, bootLog) : new NullAnalyticsSink(),
            Seed = session.Seed,
            Audio = soundDevice is null ? new SilentAudioBackend() : AudioDevice.BackEnd(soundDevice, bootLog),
        });

        // before the first frame, so that an F5, a fault or a date read in it is seen
        session.Attach(world);
        world.Service<ReloadKey>();
        InjectedFault.ArmFromEnvironment(world);
        return world;
    }
}
