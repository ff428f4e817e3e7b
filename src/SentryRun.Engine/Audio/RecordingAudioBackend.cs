namespace SentryRun.Engine.Audio;

/// <summary>The headless back end: records every voice started, so tests can assert what was heard and when.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    // room for a few levels' worth of plays up front, so that recording does not show in headless frame figures
    private readonly List<VoicePlay> _plays = new(1024);
    private readonly HashSet<SoundAsset> _loaded = [];

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<VoicePlay> Plays => _plays;

    /// <summary>The sounds loaded so far.</summary>
    public IReadOnlySet<SoundAsset> Loaded => _loaded;

    /// <summary>Voices stopped before their end, in order, as (sound, instance).</summary>
    public List<(SoundAsset Sound, int Instance)> Stops { get; } = [];

    /// <summary>Forgets what was recorded.</summary>
    public void Clear()
    {
        _plays.Clear();
        Stops.Clear();
    }

    /// <inheritdoc />
    public void Load(SoundAsset sound) => _loaded.Add(sound);

    /// <inheritdoc />
    public void Play(in VoicePlay play) => _plays.Add(play);

    /// <inheritdoc />
    public void Adjust(SoundAsset sound, int instance, float volume, float pitch, bool paused)
    {
    }

    /// <inheritdoc />
    public void Stop(SoundAsset sound, int instance) => Stops.Add((sound, instance));

    /// <inheritdoc />
    public void Update()
    {
    }
}
