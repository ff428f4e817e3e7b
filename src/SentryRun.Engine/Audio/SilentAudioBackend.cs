namespace SentryRun.Engine.Audio;

/// <summary>A back end that plays nothing: for a machine without a sound device, and for benchmarks.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <inheritdoc />
    public void Load(SoundAsset sound)
    {
    }

    /// <inheritdoc />
    public void Play(in VoicePlay play)
    {
    }

    /// <inheritdoc />
    public void Adjust(SoundAsset sound, int instance, float volume, float pitch, bool paused)
    {
    }

    /// <inheritdoc />
    public void Stop(SoundAsset sound, int instance)
    {
    }

    /// <inheritdoc />
    public void Update()
    {
    }
}
