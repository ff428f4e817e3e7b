using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SentryRun.Engine.Audio;

namespace SentryRun.Desktop.Audio;

/// <summary>
/// Runs the device's whole mix, every voice summed, through a <see cref="PeakLimiter"/> before it is played: however
/// many sounds meet, the output stays under the ceiling instead of clipping.
/// </summary>
internal static unsafe class MixLimiting
{
    // the device mixes in 32-bit float stereo; the callback carries no context, and there is one device a run
    private const int DeviceChannels = 2;

    // the make-up gain brings a level played at the default volumes to about -16 LUFS (measured by a capture of the
    // device's output, see docs/engine/audio.md); the limiter holds the loudest fights under the ceiling
    private const float MixGain = 1.33f;

    private static readonly PeakLimiter Limiter = new(DeviceChannels, SoundSynthesizer.SampleRate, MixGain);

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) => Limiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels));
}
