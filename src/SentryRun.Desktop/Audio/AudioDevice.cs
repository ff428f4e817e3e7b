using Raylib_cs;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Diagnostics;

namespace SentryRun.Desktop.Audio;

/// <summary>
/// Opens the sound device once for the whole run; without one the game goes on silent. Probing the device needs
/// neither the window nor the content and takes a while (longer with a sound server), so it runs on a worker
/// beside both.
/// </summary>
internal static class AudioDevice
{
    /// <summary>The line logged when there is no sound device.</summary>
    public const string NoDeviceLine = "No audio device could be opened; the game runs without sound.";

    /// <summary>Opens the device, quietly; false when there is none.</summary>
    public static bool TryOpen()
    {
        // the device's own start-up chatter would repeat the one line below several times over; the drawing
        // library's log is muted meanwhile, so a warning of the window's in these few milliseconds goes unsaid too
        // (its failure to open is still reported in our own words)
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        using (new QuietStandardError())
        {
            Raylib.InitAudioDevice();
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>A back end on the device <paramref name="opening"/> opens, or a silent one, with one log line, when there is none.</summary>
    public static IAudioBackend BackEnd(Task<bool> opening, DebugLog log)
    {
        if (opening.GetAwaiter().GetResult())
        {
            return new RaylibAudioBackend();
        }

        log.Warning(NoDeviceLine);
        return new SilentAudioBackend();
    }

    /// <summary>
    /// For a run that opened the device and plays nothing (its content or its session failed): waits for the probing
    /// to end, so standard error is back before the failure is reported, and closes the device when disposed.
    /// </summary>
    public static IDisposable? Unused(Task<bool>? opening) =>
        opening is not null && opening.GetAwaiter().GetResult() ? new Closing() : null;

    private sealed class Closing : IDisposable
    {
        public void Dispose() => Raylib.CloseAudioDevice();
    }
}
