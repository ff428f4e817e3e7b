using Raylib_cs;
using SentryRun.Engine.Audio;

namespace SentryRun.Desktop.Audio;

/// <summary>
/// The audio service's voices on the sound device. Each one-shot is synthesised and uploaded once, then given one alias
/// per voice it may have at once, so replays reuse players and never load anything; loops play on the device's own thread (<see cref="LoopStream"/>).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<SoundAsset, Sound[]> _voices = [];
    private readonly LoopStream _loops = new();

    public RaylibAudioBackend() => MixLimiting.Attach();

    public void Load(SoundAsset sound)
    {
        if (sound.loop)
        {
            _loops.Load(sound);
            return;
        }

        var players = new Sound[sound.maxVoices];
        players[0] = Upload(SoundSynthesizer.Render(sound));
        for (var i = 1; i < players.Length; i++)
        {
            players[i] = Raylib.LoadSoundAlias(players[0]);
        }

        _voices.Add(sound, players);
    }

    public void Play(in VoicePlay play)
    {
        if (_loops.TryGet(play.Sound, out var loop))
        {
            loop.Play(play.Volume, play.Pitch);
            return;
        }

        var player = _voices[play.Sound][play.Instance];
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

        var player = _voices[sound][instance];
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

        Raylib.StopSound(_voices[sound][instance]);
    }

    public void Update() => _loops.Update();

    public void Dispose()
    {
        foreach (var players in _voices.Values)
        {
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

    private static Sound Upload(float[] samples)
    {
        // the wave's buffer comes from the library's allocator: unloading the wave frees it, which a managed array must not be
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (var i = 0; i < samples.Length; i++)
        {
            data[i] = WaveFile.ToPcm16(samples[i]);
        }

        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SoundSynthesizer.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }
}
