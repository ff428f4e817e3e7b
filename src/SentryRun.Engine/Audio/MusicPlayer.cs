namespace SentryRun.Engine.Audio;

/// <summary>
/// The music, kept across scene loads: one track at a time, each with an optional layer of the same length that plays
/// in step with it, silent until asked in. Asking for the track already playing changes nothing, so a level that loads
/// under the music hears it go on. A new track fades in as the old one fades out; fades run on real time, so the pause
/// and the slow motion leave them alone.
/// </summary>
public sealed class MusicPlayer : WorldService
{
    private MusicTrack _current;
    private MusicTrack _leaving;

    /// <summary>The track playing (or fading in) now; null when there is none.</summary>
    public SoundAsset? Track => _current.Sound;

    /// <summary>The voice of the track playing now.</summary>
    public AudioVoice TrackVoice => _current.Main;

    /// <summary>The voice of its layer, silent until asked in.</summary>
    public AudioVoice LayerVoice => _current.Layer;

    /// <summary>True once the layer has been asked in, until the track changes or it is asked out.</summary>
    public bool LayerIn => _current.LayerTarget > 0f;

    /// <summary>Plays a looping track, fading over <paramref name="fade"/> real seconds; the track already playing goes on as it is.</summary>
    public void Play(SoundAsset track, SoundAsset? layer, float fade)
    {
        if (track == _current.Sound)
        {
            return;
        }

        FadeOut(fade);
        var audio = World.Audio;
        _current = new MusicTrack
        {
            Sound = track,
            Main = audio.Play(track, 0f),
            Layer = layer is null ? default : audio.Play(layer, 0f),
            Fade = fade,
            MainTarget = 1f,
        };
    }

    /// <summary>Brings the current track's layer in (or takes it out) over <paramref name="fade"/> real seconds.</summary>
    public void SetLayer(bool heard, float fade)
    {
        _current.LayerTarget = heard ? 1f : 0f;
        _current.Fade = fade;
    }

    /// <summary>Fades the music out over <paramref name="fade"/> real seconds and stops it.</summary>
    public void Stop(float fade)
    {
        FadeOut(fade);
        _current = default;
    }

    /// <inheritdoc />
    protected override void BeginFrame()
    {
        var delta = World.Time.UnscaledDeltaTime;
        var audio = World.Audio;
        _current.Step(audio, delta);
        if (_leaving.Step(audio, delta))
        {
            _leaving.StopOn(audio);
            _leaving = default;
        }
    }

    private void FadeOut(float fade)
    {
        // a track still leaving from an earlier change is cut: at most two play at once
        _leaving.StopOn(World.Audio);
        _leaving = _current;
        _leaving.MainTarget = 0f;
        _leaving.LayerTarget = 0f;
        _leaving.Fade = fade;
    }
}
