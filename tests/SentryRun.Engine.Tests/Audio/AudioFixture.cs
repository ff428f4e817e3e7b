/*
 * Builds small sound assets with a known duration and voice limit.
 */
using SentryRun.Engine.Audio;

namespace SentryRun.Engine.Tests.Audio;

/// <summary>Sounds made in code for the audio tests.</summary>
internal static class AudioFixture
{
    /// <summary>
    /// The release fills the last 0.05 s, so 0.5 becomes a 0.45 s tone plus its fade; only loops
    /// set a length.
    /// </summary>
    public static SoundAsset Sound(string name, float duration = 0.5f, int maxVoices = 4, AudioGroup group = AudioGroup.Effects, bool loop = false) => new()
    {
        Name = name,
        group = group,
        maxVoices = maxVoices,
        loop = loop,
        length = loop ? duration : 0f,
        tones = [new SoundTone { duration = duration - 0.05f, release = 0.05f }],
    };
}
