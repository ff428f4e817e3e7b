using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Audio;

/// <summary>
/// Plays a sound from its object: when enabled (so a pooled object plays again on each reuse) or when told to.
/// A play on enabling starts at the end of the frame, and only if the object is still live then: a pool that makes
/// and parks copies ahead of play stays silent. A one-shot rings on after its object is gone; a looping sound stops
/// with it and, when spatial, follows it.
/// </summary>
public sealed class AudioSource : Behaviour, IContentValidation
{
    private AudioVoice _voice;
    private bool _playPending;

    /// <summary>The sound played.</summary>
    [ContentField]
    public SoundAsset? sound;

    /// <summary>This source's level, 0 to 1, on top of the sound's own.</summary>
    [ContentField]
    public float volume = 1f;

    /// <summary>The playback rate: 2 is an octave up.</summary>
    [ContentField]
    public float pitch = 1f;

    /// <summary>Each play's pitch varies at random by up to this fraction either way, so repeats do not sound the same.</summary>
    [ContentField]
    public float pitchVariation;

    /// <summary>True to play whenever the object becomes active and enabled.</summary>
    [ContentField]
    public bool playOnEnable = true;

    /// <summary>True to fade the sound with its distance from the listener.</summary>
    [ContentField]
    public bool spatial;

    /// <summary>Metres within which a spatial sound plays at full level.</summary>
    [ContentField]
    public float minDistance = 10f;

    /// <summary>Metres beyond which a spatial sound is silent.</summary>
    [ContentField]
    public float maxDistance = 60f;

    /// <summary>True while this source's last voice plays.</summary>
    public bool IsPlaying => World.Audio.IsPlaying(_voice);

    /// <summary>Plays the sound.</summary>
    public void Play()
    {
        if (sound is not null)
        {
            PlayOneShot(sound);
        }
    }

    /// <summary>Plays another sound with this source's level, pitch and place.</summary>
    public void PlayOneShot(SoundAsset other)
    {
        var audio = World.Audio;
        var variedPitch = audio.Vary(pitch, pitchVariation);
        _voice = spatial
            ? audio.PlayAt(other, Transform.Position, new AudioFalloff(minDistance, maxDistance), volume, variedPitch)
            : audio.Play(other, volume, variedPitch);
    }

    /// <summary>Stops this source's last voice.</summary>
    public void Stop() => World.Audio.Stop(_voice);

    /// <summary>Plays the play asked for on enabling, if the source is still live and has not been disabled since.</summary>
    internal void PlayPending()
    {
        if (_playPending && IsActiveAndEnabled)
        {
            _playPending = false;
            Play();
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (sound is null)
        {
            problems.Add("an AudioSource needs a sound (sound: !asset sounds/...).");
        }

        if (!(volume is >= 0f and <= 1f) || !(pitch > 0f) || !(pitchVariation is >= 0f and < 1f))
        {
            problems.Add("volume must be between 0 and 1, pitch above 0, and pitchVariation from 0 to below 1.");
        }

        if (spatial && !(minDistance >= 0f && maxDistance > minDistance))
        {
            problems.Add("a spatial AudioSource needs maxDistance above minDistance, and minDistance not negative.");
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        // prepared with its object, so the first play, mid-level, finds the sound ready and allocates nothing
        if (sound is not null)
        {
            World.Audio.Load(sound);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnEnable && !_playPending)
        {
            _playPending = true;
            World.Audio.PlayAtEndOfFrame(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _playPending = false;
        if (sound is { loop: true })
        {
            Stop();
        }
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        if (spatial && sound is { loop: true })
        {
            World.Audio.MoveTo(_voice, Transform.Position);
        }
    }
}
