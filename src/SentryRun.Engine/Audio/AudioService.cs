using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Audio;

/// <summary>
/// The audio service: a fixed set of voices, a volume per group, mute, and the listener. Playing takes a free voice, else the
/// oldest voice of the same sound once it has <see cref="SoundAsset.maxVoices"/>, else the oldest one-shot; loops are
/// never taken over. Effects follow the time scale; music and interface sounds do not. Nothing here allocates per play.
/// </summary>
public sealed partial class AudioService : WorldService
{
    /// <summary>The most voices playing at once, over all sounds.</summary>
    public const int MaxVoices = 24;

    /// <summary>The slowest rate effects play at in slow motion: slower still would turn them into rumble.</summary>
    public const float SlowestEffectsRate = 0.5f;

    /// <summary>The fastest rate effects play at when time runs fast.</summary>
    public const float FastestEffectsRate = 2f;

    private const int AudioSeed = 7_121;

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly float[] _groupVolumes = [1f, 1f, 1f];
    private readonly List<AudioListener> _listeners = [];
    private readonly HashSet<SoundAsset> _loaded = [];
    private readonly List<AudioSource> _pendingSources = [];

    // a generator of its own: varying a sound's pitch must not shift the game's shared random sequence
    private readonly GameRandom _random = new(AudioSeed);
    private IAudioBackend _backend = new SilentAudioBackend();
    private long _playCount;
    private double _lastRealSeconds;
    private int _mostPending;

    /// <summary>The host's back end the voices play on.</summary>
    public IAudioBackend Backend => _backend;

    /// <summary>All sound off; voices go on silently, so music picks up where it is when unmuted.</summary>
    public bool Muted { get; set; }

    /// <summary>Voices playing now.</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            foreach (var voice in _voices)
            {
                count += voice.IsPlaying ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>Where positioned sounds are heard from: the first live listener, else the main camera, else the origin.</summary>
    public Vector3 ListenerPosition =>
        _listeners.Count > 0 ? _listeners[0].Transform.Position : Camera.Main(World)?.Transform.Position ?? Vector3.Zero;

    /// <summary>A group's volume, 0 to 1.</summary>
    public float GetVolume(AudioGroup group) => _groupVolumes[(int)group];

    /// <summary>Sets a group's volume, clamped to 0..1; playing voices follow at the end of the frame.</summary>
    public void SetVolume(AudioGroup group, float volume) => _groupVolumes[(int)group] = Math.Clamp(volume, 0f, 1f);

    /// <summary>The rate a group's sounds play at now: effects follow the time scale, within their limits; others play at 1.</summary>
    public float RateOf(AudioGroup group) =>
        group == AudioGroup.Effects ? Math.Clamp(World.Time.TimeScale, SlowestEffectsRate, FastestEffectsRate) : 1f;

    /// <summary>True while a group's voices hold still: effects, while the game is paused or the time scale is 0.</summary>
    public bool IsPausedGroup(AudioGroup group) => group == AudioGroup.Effects && (World.Time.Paused || World.Time.TimeScale <= 0f);

    /// <summary>A pitch varied at random by up to ± <paramref name="variation"/> of itself.</summary>
    public float Vary(float pitch, float variation) => variation > 0f ? pitch * (1f + _random.Range(-variation, variation)) : pitch;

    /// <summary>Voices of a sound playing now.</summary>
    public int PlayingCountOf(SoundAsset sound)
    {
        var count = 0;
        foreach (var voice in _voices)
        {
            count += voice.Sound == sound ? 1 : 0;
        }

        return count;
    }

    /// <summary>Prepares a sound on the back end once; the host loads every sound of the content before the first frame.</summary>
    public void Load(SoundAsset sound)
    {
        if (_loaded.Add(sound))
        {
            _backend.Load(sound);
        }
    }

    /// <summary>Plays a sound everywhere at once (interface, music, or an effect without a place).</summary>
    public AudioVoice Play(SoundAsset sound, float volume = 1f, float pitch = 1f) => Start(sound, volume, pitch, false, Vector3.Zero, default);

    /// <summary>Plays a sound at a place: it fades with its distance from the listener.</summary>
    public AudioVoice PlayAt(SoundAsset sound, Vector3 position, AudioFalloff falloff, float volume = 1f, float pitch = 1f) =>
        Start(sound, volume, pitch, true, position, falloff);

    /// <summary>The volume the voice was last mixed at (as the back end has it); 0 once it has stopped.</summary>
    public float MixedVolumeOf(AudioVoice voice)
    {
        var slot = Find(voice);
        return slot >= 0 ? _voices[slot].MixedVolume : 0f;
    }

    /// <summary>True while the voice plays.</summary>
    public bool IsPlaying(AudioVoice voice) => Find(voice) >= 0;

    /// <summary>Stops the voice; a stale handle does nothing.</summary>
    public void Stop(AudioVoice voice)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            Free(slot, stopOnBackend: true);
        }
    }

    /// <summary>Changes a voice's own volume (its play volume); the mix follows at the end of the frame. A stale handle does nothing.</summary>
    public void SetVolume(AudioVoice voice, float volume)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            _voices[slot].Volume = Math.Max(0f, volume);
        }
    }

    /// <summary>Moves a positioned voice (a loop following its source).</summary>
    public void MoveTo(AudioVoice voice, Vector3 position)
    {
        var slot = Find(voice);
        if (slot >= 0)
        {
            _voices[slot].Position = position;
        }
    }

    /// <summary>Stops every voice.</summary>
    public void StopAll()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].IsPlaying)
            {
                Free(i, stopOnBackend: true);
            }
        }
    }

    internal void PlayAtEndOfFrame(AudioSource source) => _pendingSources.Add(source);

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <inheritdoc />
    protected override void OnAttach()
    {
        _backend = World.AudioBackend;
        _lastRealSeconds = World.Time.RealTimeClock.Seconds;
    }

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        // the device plays on while the game is paused (the pause screen's clicks, the music), so voices count real time
        var now = World.Time.RealTimeClock.Seconds;
        AdvanceVoices((float)Math.Clamp(now - _lastRealSeconds, 0d, World.Time.MaximumDeltaTime));
        _lastRealSeconds = now;
    }

    /// <inheritdoc />
    protected override void MakeRoom() => _pendingSources.EnsureCapacity(2 * _mostPending);

    /// <inheritdoc />
    protected override void EndFrame()
    {
        // a later play can start a few more sounds in one frame than any frame before: room is made between scenes
        _mostPending = Math.Max(_mostPending, _pendingSources.Count);
        foreach (var source in _pendingSources)
        {
            source.PlayPending();
        }

        _pendingSources.Clear();
        AdjustVoices();
        _backend.Update();
    }
}
