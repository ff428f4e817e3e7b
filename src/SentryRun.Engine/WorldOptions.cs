using SentryRun.Engine.Analytics;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Time;

namespace SentryRun.Engine;

/// <summary>What a world is made with: settings and the platform services it should use.</summary>
public sealed class WorldOptions
{
    /// <summary>Tags, layers and navigation areas.</summary>
    public ProjectSettings Settings { get; init; } = new();

    /// <summary>The real-time clock; a manual one in tests.</summary>
    public IRealTimeClock Clock { get; init; } = new ManualClock();

    /// <summary>Where debug lines go.</summary>
    public ILogSink LogSink { get; init; } = new ListLogSink();

    /// <summary>Where preferences are kept.</summary>
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    /// <summary>Where the level reports go; nothing leaves the machine.</summary>
    public IAnalyticsSink Analytics { get; init; } = new NullAnalyticsSink();

    /// <summary>The sound device's back end; headless, plays are recorded.</summary>
    public IAudioBackend Audio { get; init; } = new RecordingAudioBackend();

    /// <summary>The seed of the shared random generator.</summary>
    public int Seed { get; init; } = 1;
}
