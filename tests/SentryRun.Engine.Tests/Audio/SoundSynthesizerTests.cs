/*
 * Checks the path from note names to rendered samples: MusicalNotes reads a name, SoundTone turns
 * a note string into steps, and SoundSynthesizer renders the tones of a SoundAsset into one
 * buffer. The render tests measure that buffer by length, peak, average and, through Spectrum, by
 * how far aliases lie under the note.
 */
using SentryRun.Engine.Audio;

namespace SentryRun.Engine.Tests.Audio;

public sealed class SoundSynthesizerTests
{
    /// <summary>
    /// A rest reads successfully with frequency 0, which sets it apart from a name that is no note.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#5", 739.99f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("-", 0f)]
    public void NotesReadAsTheirFrequencies(string name, float frequency)
    {
        Assert.True(MusicalNotes.TryFrequency(name, out var read));
        Assert.Equal(frequency, read, 0.01f);
    }

    /// <summary>
    /// In turn: a letter outside A to G, a missing octave, an unknown accidental and a lower-case
    /// letter.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    [InlineData("c4")]
    public void OtherNamesAreNotNotes(string name) => Assert.False(MusicalNotes.TryFrequency(name, out _));

    [Fact]
    public void ALoudMixIsScaledUnderTheHeadroomAndCarriesNoOffset()
    {
        var loud = new SoundAsset
        {
            tones =
            [
                new SoundTone { wave = Waveform.Square, duty = 0.2f, frequency = 220f, volume = 1f, duration = 0.4f },
                new SoundTone { wave = Waveform.Saw, frequency = 330f, volume = 1f, duration = 0.4f },
            ],
        };

        var samples = SoundSynthesizer.Render(loud);

        // The buffer runs 0.05 s past the 0.4 s the tones last.
        Assert.Equal((int)MathF.Ceiling(0.45f * SoundSynthesizer.SampleRate), samples.Length);
        Assert.Equal(SoundSynthesizer.Headroom, samples.Max(MathF.Abs), 3);
        // A square that is high for a fifth of its period has an average far from zero, so this
        // fails if the offset stays in.
        Assert.InRange(samples.Average(), -0.01f, 0.01f);
    }

    [Fact]
    public void ALoopsTailWrapsOntoItsStart()
    {
        var loop = new SoundAsset
        {
            loop = true,
            length = 1f,
            tones = [new SoundTone { notes = "- - - A4", noteLength = 0.25f, duration = 0.3f, release = 0.1f }],
        };

        var samples = SoundSynthesizer.Render(loop);

        Assert.Equal(SoundSynthesizer.SampleRate, samples.Length);
        // A4 starts at step 3, or 0.75 s, and with its release lasts until 1.15 s. The 0.15 s
        // beyond the loop's end must be heard at its start.
        Assert.True(samples.Take(SoundSynthesizer.SampleRate / 20).Max(MathF.Abs) > 0.1f);
    }

    [Fact]
    public void AHeldNoteSoundsThroughTheStepsItHoldsWhileARestedOneFallsSilent()
    {
        var tone = new SoundTone { notes = "A4 ~ ~ - E5 - ~ C5", noteLength = 0.25f, duration = 0.2f, release = 0.02f };
        var samples = SoundSynthesizer.Render(new SoundAsset { tones = [tone] });

        // Each note holds its frequency, first step and number of steps: A4 with two holds covers
        // steps 0 to 2, and the hold in step 6 follows a rest, so it makes no note.
        Assert.Equal([new ToneNote(440f, 0, 3), new ToneNote(659.26f, 4, 1), new ToneNote(523.25f, 7, 1)], tone.Notes.Select(n => n with { Frequency = MathF.Round(n.Frequency, 2) }));
        Assert.True(Level(samples, 0.6f) > 0.2f, "the held A4 still sounds in its third step");
        Assert.True(Level(samples, 1.6f) < 0.01f, "the hold after a rest keeps the rest");
        // The last note starts at step 7, which is 7 × 0.25 = 1.75 s.
        Assert.Equal(1.75f + 0.2f + 0.02f, tone.End, 3);
    }

    [Theory]
    [InlineData(Waveform.Square, 0.5f, 1320f)]
    [InlineData(Waveform.Square, 0.25f, 1320f)]
    [InlineData(Waveform.Square, 0.5f, 2637f)]
    [InlineData(Waveform.Saw, 0.5f, 1320f)]
    [InlineData(Waveform.Triangle, 0.5f, 1320f)]
    [InlineData(Waveform.Triangle, 0.5f, 2637f)]
    public void NoAliasComesWithin40DecibelsOfTheNote(Waveform wave, float duty, float frequency)
    {
        var tone = new SoundAsset { tones = [new SoundTone { wave = wave, duty = duty, frequency = frequency, duration = 1f, volume = 0.5f }] };

        var samples = SoundSynthesizer.Render(tone);
        // Skips the first tenth of a second to leave out the attack; 32,768 is a power of two, so
        // Spectrum uses the whole slice.
        var spectrum = new Spectrum(samples.AsSpan(SoundSynthesizer.SampleRate / 10, 32_768), SoundSynthesizer.SampleRate);

        Assert.True(spectrum.StrongestAliasBelowNote(frequency) >= 40, $"strongest alias {spectrum.StrongestAliasBelowNote(frequency):F1} dB under the note");
    }

    /// <summary>
    /// Peak over a fiftieth of a second from the given time.
    /// </summary>
    private static float Level(float[] samples, float at) =>
        samples.AsSpan((int)(at * SoundSynthesizer.SampleRate), SoundSynthesizer.SampleRate / 50).ToArray().Max(MathF.Abs);
}
