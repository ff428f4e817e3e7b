using SentryRun.Engine.Content;

namespace SentryRun.Engine.Audio;

/// <summary>
/// One voice of a synthesised sound: an oscillator with an envelope and a pitch sweep, sounding once at its start or,
/// with a note list, once per note, one note length apart; a held note ("~") sounds on through the steps it holds.
/// </summary>
public sealed class SoundTone
{
    private ToneNote[]? _notes;

    /// <summary>The oscillator's shape.</summary>
    [ContentField]
    public Waveform wave = Waveform.Sine;

    /// <summary>The pitch in hertz when there is no note list.</summary>
    [ContentField]
    public float frequency = 440f;

    /// <summary>Semitones the pitch moves over the note's duration (negative falls).</summary>
    [ContentField]
    public float sweep;

    /// <summary>
    /// Space-separated note names (C4, F#5, Bb3), one a step: - for a rest, ~ to hold the note before one step more;
    /// empty for one note at <see cref="frequency"/>.
    /// </summary>
    [ContentField]
    public string notes = string.Empty;

    /// <summary>Seconds from one note of the list to the next.</summary>
    [ContentField]
    public float noteLength = 0.25f;

    /// <summary>Seconds into the sound at which the tone (its first note) starts.</summary>
    [ContentField]
    public float start;

    /// <summary>Seconds each note sounds before its release, plus a note length for each step it is held.</summary>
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

    /// <summary>The notes that sound, rests left out; a single note when there is no note list.</summary>
    public IReadOnlyList<ToneNote> Notes => _notes ??= ReadNotes();

    /// <summary>Seconds from the sound's start to the end of the tone's last release.</summary>
    public float End
    {
        get
        {
            // indexed, not enumerated: a play reads a sound's length, and a play allocates nothing
            var notes = Notes;
            var steps = 1;
            for (var i = 0; i < notes.Count; i++)
            {
                steps = Math.Max(steps, notes[i].Step + notes[i].Steps);
            }

            return start + ((steps - 1) * noteLength) + duration + release;
        }
    }

    /// <summary>Seconds a note sounds before its release.</summary>
    public float DurationOf(ToneNote note) => duration + ((note.Steps - 1) * noteLength);

    /// <summary>Adds one sentence per wrong parameter, naming the tone by its position.</summary>
    public void Validate(int index, List<string> problems)
    {
        var name = $"tone {index + 1}";
        var names = NoteNames();
        foreach (var note in names)
        {
            if (note != MusicalNotes.Hold && !MusicalNotes.TryFrequency(note, out _))
            {
                problems.Add($"{name}: '{note}' is not a note; write notes as C4, F#5 or Bb3, - for a rest and ~ to hold.");
            }
        }

        if (names.Length > 0 && names[0] == MusicalNotes.Hold)
        {
            problems.Add($"{name}: the note list starts with ~, but there is no note before it to hold.");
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

    private ToneNote[] ReadNotes()
    {
        if (notes.Length == 0)
        {
            return [new ToneNote(frequency, 0, 1)];
        }

        var read = new List<ToneNote>();
        var names = NoteNames();
        var previousSounds = false;
        for (var step = 0; step < names.Length; step++)
        {
            if (names[step] == MusicalNotes.Hold)
            {
                // a hold after a rest holds the rest: nothing sounds
                if (previousSounds)
                {
                    read[^1] = read[^1] with { Steps = read[^1].Steps + 1 };
                }

                continue;
            }

            MusicalNotes.TryFrequency(names[step], out var hertz);
            previousSounds = hertz > 0f;
            if (previousSounds)
            {
                read.Add(new ToneNote(hertz, step, 1));
            }
        }

        return [.. read];
    }
}
