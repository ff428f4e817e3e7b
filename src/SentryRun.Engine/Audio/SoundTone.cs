using SentryRun.Engine.Content;

namespace SentryRun.Engine.Audio;

/// <summary>
/// One voice of a synthesised sound: an oscillator with an envelope and a pitch sweep, sounding once at its start or,
/// with a note list, once per note, one note length apart.
/// </summary>
public sealed class SoundTone
{
    private float[]? _noteFrequencies;

    /// <summary>The oscillator's shape.</summary>
    [ContentField]
    public Waveform wave = Waveform.Sine;

    /// <summary>The pitch in hertz when there is no note list.</summary>
    [ContentField]
    public float frequency = 440f;

    /// <summary>Semitones the pitch moves over the note's duration (negative falls).</summary>
    [ContentField]
    public float sweep;

    /// <summary>Space-separated note names (C4, F#5, Bb3, - for a rest); empty for one note at <see cref="frequency"/>.</summary>
    [ContentField]
    public string notes = string.Empty;

    /// <summary>Seconds from one note of the list to the next.</summary>
    [ContentField]
    public float noteLength = 0.25f;

    /// <summary>Seconds into the sound at which the tone (its first note) starts.</summary>
    [ContentField]
    public float start;

    /// <summary>Seconds each note sounds before its release.</summary>
    [ContentField]
    public float duration = 0.1f;

    /// <summary>Seconds the note takes to rise to full level.</summary>
    [ContentField]
    public float attack = 0.005f;

    /// <summary>Seconds over which the level falls from full toward the sustain level; 0 holds it full.</summary>
    [ContentField]
    public float decay;

    /// <summary>The level, 0 to 1, the decay falls toward.</summary>
    [ContentField]
    public float sustain;

    /// <summary>Seconds the note takes to fade out after its duration.</summary>
    [ContentField]
    public float release = 0.05f;

    /// <summary>The tone's level in the mix, 0 to 1.</summary>
    [ContentField]
    public float volume = 0.5f;

    /// <summary>The square wave's pulse width, 0.05 to 0.95.</summary>
    [ContentField]
    public float duty = 0.5f;

    /// <summary>A gentle low-pass filter's corner in hertz; 0 leaves the tone unfiltered.</summary>
    [ContentField]
    public float lowPass;

    /// <summary>The frequency of each note in order (0 for a rest); a single entry when there is no note list.</summary>
    public IReadOnlyList<float> NoteFrequencies => _noteFrequencies ??= ReadNotes();

    /// <summary>Seconds from the sound's start to the end of the tone's last release.</summary>
    public float End => start + ((NoteFrequencies.Count - 1) * noteLength) + duration + release;

    /// <summary>Adds one sentence per wrong parameter, naming the tone by its position.</summary>
    public void Validate(int index, List<string> problems)
    {
        var name = $"tone {index + 1}";
        foreach (var note in NoteNames())
        {
            if (!MusicalNotes.TryFrequency(note, out _))
            {
                problems.Add($"{name}: '{note}' is not a note; write notes as C4, F#5 or Bb3, and - for a rest.");
            }
        }

        if (notes.Length == 0 && !(frequency is >= 20f and <= 20_000f))
        {
            problems.Add($"{name}: frequency must be between 20 and 20000 Hz.");
        }

        if (!(duration > 0f) || attack < 0f || decay < 0f || release < 0f || start < 0f || !(noteLength > 0f))
        {
            problems.Add($"{name}: duration and note length must be above 0 s, and start, attack, decay and release not negative.");
        }

        if (!(volume is >= 0f and <= 1f) || !(sustain is >= 0f and <= 1f) || !(duty is >= 0.05f and <= 0.95f))
        {
            problems.Add($"{name}: volume and sustain must be between 0 and 1, and duty between 0.05 and 0.95.");
        }

        if (lowPass < 0f || Math.Abs(sweep) > 48f)
        {
            problems.Add($"{name}: lowPass must not be negative, and the sweep stays within 48 semitones.");
        }
    }

    private string[] NoteNames() => notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private float[] ReadNotes()
    {
        if (notes.Length == 0)
        {
            return [frequency];
        }

        var names = NoteNames();
        var frequencies = new float[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            MusicalNotes.TryFrequency(names[i], out frequencies[i]);
        }

        return frequencies;
    }
}
