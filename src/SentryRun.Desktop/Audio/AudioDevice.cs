using Raylib_cs;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Diagnostics;

namespace SentryRun.Desktop.Audio;

/// <summary>Opens the sound device once for the whole run; without one the game goes on silent.</summary>
internal static class AudioDevice
{
    /// <summary>The line logged when there is no sound device.</summary>
    public const string NoDeviceLine = "No audio device could be opened; the game runs without sound.";

    /// <summary>A back end on the opened device, or a silent one, with one log line, when there is none.</summary>
    public static IAudioBackend Open(DebugLog log)
    {
        // the device's own start-up chatter would repeat the one line below several times over
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (new QuietStandardError())
        {
            Raylib.InitAudioDevice();
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioBackend();
        }

        log.Warning(NoDeviceLine);
        return new SilentAudioBackend();
    }
}
