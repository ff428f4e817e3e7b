using SentryRun.Engine.Content;

namespace SentryRun.Engine.Audio;

/// <summary>
/// A sound made from parameters: tones mixed into one clip, synthesised once when the host loads it.
/// A looping sound plays until stopped, so its tones are written to wrap seamlessly at its length.
/// </summary>
public sealed class SoundAsset : DataAsset, IContentValidation
{
    /// <summary>The longest sound content may make, in seconds.</summary>
    public const float MaxLength = 30f;

    /// <summary>The mix the sound plays in.</summary>
    [ContentField]
    public AudioGroup group = AudioGroup.Effects;

    /// <summary>The sound's level in its group, 0 to 1: how shots sit under pickups and jingles.</summary>
    [ContentField]
    public float volume = 1f;

    /// <summary>The most voices of this sound at once; a further play takes over the oldest.</summary>
    [ContentField]
    public int maxVoices = 4;

    /// <summary>True for a sound that repeats until stopped (the music).</summary>
    [ContentField]
    public bool loop;

    /// <summary>The clip's length in seconds; 0 ends it with its last tone.</summary>
    [ContentField]
    public float length;

    /// <summary>The tones mixed into the clip.</summary>
    [ContentField]
    public List<SoundTone> tones = [];

    /// <summary>The clip's length in seconds.</summary>
    public float Duration
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }

            var end = 0f;
            foreach (var tone in tones)
            {
                end = MathF.Max(end, tone.End);
            }

            return end;
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (tones.Count == 0)
        {
            problems.Add($"The sound '{Name}' needs at least one tone.");
        }

        for (var i = 0; i < tones.Count; i++)
        {
            tones[i].Validate(i, problems);
        }

        if (!(volume is >= 0f and <= 1f) || maxVoices < 1 || maxVoices > AudioService.MaxVoices)
        {
            problems.Add($"The sound '{Name}' needs a volume between 0 and 1 and maxVoices between 1 and {AudioService.MaxVoices}.");
        }

        if (length < 0f || Duration > MaxLength)
        {
            problems.Add($"The sound '{Name}' must last between 0 and {MaxLength} seconds.");
        }

        if (loop && !(length > 0f))
        {
            problems.Add($"The looping sound '{Name}' needs its length set, so that it wraps on the beat.");
        }
    }
}
