namespace SentryRun.Engine.Audio;

/// <summary>
/// One voice starting: which sound, on which of its voices, at what mixed volume and pitch, and when.
/// <see cref="Instance"/> is below the sound's <see cref="SoundAsset.maxVoices"/>, so a host can keep one player per instance.
/// </summary>
public readonly record struct VoicePlay(SoundAsset Sound, int Instance, AudioGroup Group, float Volume, float Pitch, double Time, int Frame);
