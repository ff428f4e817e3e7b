using System.Runtime.InteropServices;
using Raylib_cs;
using SentryRun.Engine.Audio;

namespace SentryRun.Desktop.Audio;

/// <summary>
/// A looping sound as a music stream, so that it wraps without a gap. The stream reads its WAV bytes in place, so they
/// live in native memory for as long as the stream does.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    private readonly byte* _data;
    private Music _music;

    public LoopStream(SoundAsset sound)
    {
        var bytes = WaveFile.Encode(SoundSynthesizer.Render(sound), SoundSynthesizer.SampleRate);
        _data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(_data, bytes.Length));
        // the literal is stored with a terminating zero, as the library expects of a file type
        fixed (byte* type = ".wav"u8)
        {
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _data, bytes.Length);
        }

        _music.Looping = true;
    }

    public Music Music => _music;

    public bool IsPlaying { get; set; }

    public void Dispose()
    {
        Raylib.UnloadMusicStream(Music);
        NativeMemory.Free(_data);
    }
}
