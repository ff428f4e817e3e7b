using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using SentryRun.Engine.Audio;

namespace SentryRun.Desktop.Audio;

/// <summary>
/// Every looping sound (the music and its layers) on one stream that the sound device's own thread fills as it needs
/// samples. Nothing waits on a frame: a slow frame or a scene load cannot starve it, and the music neither stops nor
/// repeats a stale buffer. Loops started in one frame start together, so layers of one length stay in step. A loop is
/// long to render, so it is rendered on a worker and joins its voice when done: the game starts without waiting on it.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    // the device calls back with no context of ours, and there is one device, so one stream, per run
    private static LoopStream? s_current;

    private readonly Lock _gate = new();
    private readonly Dictionary<SoundAsset, LoopVoice> _voices = [];
    private readonly List<LoopVoice> _all = [];
    private readonly AudioStream _stream;

    public LoopStream()
    {
        s_current = this;
        _stream = Raylib.LoadAudioStream(SoundSynthesizer.SampleRate, 32, 1);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    public void Load(SoundAsset sound)
    {
        var voice = new LoopVoice(SoundSynthesizer.LengthOf(sound));
        lock (_gate)
        {
            _voices.Add(sound, voice);
            _all.Add(voice);
        }

        _ = SoundRendering.Render(sound).ContinueWith(
            rendered =>
            {
                lock (_gate)
                {
                    voice.Fill(rendered.Result);
                }
            },
            TaskScheduler.Default);
    }

    public bool TryGet(SoundAsset sound, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LoopVoice? voice) =>
        _voices.TryGetValue(sound, out voice);

    /// <summary>Hands this frame's plays, changes and stops to the device's thread, all at once.</summary>
    public void Update()
    {
        lock (_gate)
        {
            foreach (var voice in _all)
            {
                voice.Publish();
            }
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_current = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        samples.Clear();
        var stream = s_current;
        if (stream is null)
        {
            return;
        }

        lock (stream._gate)
        {
            foreach (var voice in stream._all)
            {
                voice.MixInto(samples);
            }
        }
    }
}
