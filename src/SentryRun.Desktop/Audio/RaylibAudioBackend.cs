using Raylib_cs;
using SentryRun.Engine.Audio;

namespace SentryRun.Desktop.Audio;

/// <summary>
/// The audio service's voices on the sound device. Each one-shot is synthesised once, on a worker (a level's sounds
/// took about 100 ms to render one after another on the launch path), then uploaded on the main thread with one alias
/// per voice it may have at once, so replays reuse players and never load anything; loops play on the device's own
/// thread (<see cref="LoopStream"/>).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<SoundAsset, OneShot> _voices = [];
    private readonly List<OneShot> _rendering = [];
    private readonly LoopStream _loops = new();

    public RaylibAudioBackend() => MixLimiting.Attach();

    public void Load(SoundAsset sound)
    {
        if (sound.loop)
        {
            _loops.Load(sound);
            return;
        }

        var shot = new OneShot(sound.maxVoices, SoundRendering.Render(sound));
        _voices.Add(sound, shot);
        _rendering.Add(shot);
    }

    public void Play(in VoicePlay play)
    {
        if (_loops.TryGet(play.Sound, out var loop))
        {
            loop.Play(play.Volume, play.Pitch);
            return;
        }

        var player = Uploaded(_voices[play.Sound])[play.Instance];
        Raylib.SetSoundVolume(player, play.Volume);
        Raylib.SetSoundPitch(player, play.Pitch);
        Raylib.PlaySound(player);
    }

    public void Adjust(SoundAsset sound, int instance, float volume, float pitch, bool paused)
    {
        if (_loops.TryGet(sound, out var loop))
        {
            loop.Adjust(volume, pitch, paused);
            return;
        }

        if (_voices[sound].Players is not { } players)
        {
            return;
        }

        var player = players[instance];
        Raylib.SetSoundVolume(player, volume);
        Raylib.SetSoundPitch(player, pitch);
        if (paused)
        {
            Raylib.PauseSound(player);
        }
        else
        {
            Raylib.ResumeSound(player);
        }
    }

    public void Stop(SoundAsset sound, int instance)
    {
        if (_loops.TryGet(sound, out var loop))
        {
            loop.Stop();
            return;
        }

        if (_voices[sound].Players is { } players)
        {
            Raylib.StopSound(players[instance]);
        }
    }

    public void Update()
    {
        // upload what the workers have finished, so a first play seldom waits on a render or an upload
        for (var i = _rendering.Count - 1; i >= 0; i--)
        {
            if (_rendering[i].Rendering.IsCompleted)
            {
                Uploaded(_rendering[i]);
            }
        }

        _loops.Update();
    }

    public void Dispose()
    {
        foreach (var shot in _voices.Values)
        {
            if (shot.Players is not { } players)
            {
                continue;
            }

            for (var i = players.Length - 1; i > 0; i--)
            {
                Raylib.UnloadSoundAlias(players[i]);
            }

            Raylib.UnloadSound(players[0]);
        }

        _loops.Dispose();
        MixLimiting.Detach();

        Raylib.CloseAudioDevice();
    }

    private Sound[] Uploaded(OneShot shot)
    {
        if (shot.Players is { } ready)
        {
            return ready;
        }

        var players = new Sound[shot.MaxVoices];
        players[0] = Upload(shot.Rendering.GetAwaiter().GetResult());
        for (var i = 1; i < players.Length; i++)
        {
            players[i] = Raylib.LoadSoundAlias(players[0]);
        }

        shot.Players = players;
        _rendering.Remove(shot);
        return players;
    }

    private static Sound Upload(float[] samples)
    {
        // the wave's buffer comes from the library's allocator: unloading the wave frees it, which a managed array must not be
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = WaveFile.ToPcm16(samples[i]);
        }

        // One channel makes the sample count equal the array length; 16 bits match the short
        // buffer filled above.
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundSynthesizer.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now, so the wave can be freed.
        Raylib.UnloadWave(wave);
        return sound;
    }

    /// <summary>A one-shot sound: its render on a worker, then its players once uploaded.</summary>
    private sealed class OneShot(int maxVoices, Task<float[]> rendering)
    {
        public int MaxVoices { get; } = maxVoices;

        public Task<float[]> Rendering { get; } = rendering;

        public Sound[]? Players { get; set; }
    }
}
