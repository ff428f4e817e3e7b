namespace SentryRun.Engine.Audio;

/// <summary>A music track's two voices (the main loop and its layer) and the levels each is fading toward.</summary>
internal struct MusicTrack
{
    public SoundAsset? Sound;
    public AudioVoice Main;
    public AudioVoice Layer;
    public float Fade;
    public float MainLevel;
    public float MainTarget;
    public float LayerLevel;
    public float LayerTarget;

    /// <summary>Moves both levels toward their targets; true once both are silent and meant to be.</summary>
    public bool Step(AudioService audio, float delta)
    {
        if (Sound is null)
        {
            return false;
        }

        var step = Fade > 0f ? delta / Fade : 1f;
        MainLevel = Toward(MainLevel, MainTarget, step);
        LayerLevel = Toward(LayerLevel, LayerTarget, step);
        audio.SetVolume(Main, MainLevel);
        audio.SetVolume(Layer, LayerLevel);
        return MainLevel == 0f && MainTarget == 0f && LayerLevel == 0f && LayerTarget == 0f;
    }

    public readonly void StopOn(AudioService audio)
    {
        audio.Stop(Main);
        audio.Stop(Layer);
    }

    private static float Toward(float level, float target, float step) =>
        level < target ? MathF.Min(target, level + step) : MathF.Max(target, level - step);
}
