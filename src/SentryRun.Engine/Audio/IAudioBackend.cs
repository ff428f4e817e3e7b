namespace SentryRun.Engine.Audio;

/// <summary>
/// What the host's sound device does for the audio service. The service decides which voices play, how loud and how
/// high; the back end only turns that into sound. Every call is made on the main thread, inside a frame, and must not
/// wait on the device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a sound once, before its first play: synthesis and upload belong here, never in a play.</summary>
    void Load(SoundAsset sound);

    /// <summary>Starts a voice from the beginning, replacing whatever that instance of the sound was playing.</summary>
    void Play(in VoicePlay play);

    /// <summary>Changes a playing voice's mixed volume and pitch; a paused voice holds its place.</summary>
    void Adjust(SoundAsset sound, int instance, float volume, float pitch, bool paused);

    /// <summary>Stops a voice.</summary>
    void Stop(SoundAsset sound, int instance);

    /// <summary>Called once at the end of every frame, after the voices were adjusted.</summary>
    void Update();
}
