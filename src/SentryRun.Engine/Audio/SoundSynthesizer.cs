namespace SentryRun.Engine.Audio;

/// <summary>Renders a sound's tones into mono samples from -1 to 1; done once per sound, when it is loaded.</summary>
public static class SoundSynthesizer
{
    /// <summary>Samples per second of every rendered sound.</summary>
    public const int SampleRate = 44_100;

    /// <summary>The highest peak a rendered sound reaches: louder mixes are scaled down, never clipped.</summary>
    public const float Headroom = 0.89f;

    /// <summary>
    /// Floors in seconds for a note's ramps: they keep the divisions by attack and release away
    /// from zero and soften the click of an abrupt edge.
    /// </summary>
    private const float MinAttack = 0.002f;
    private const float MinRelease = 0.004f;
    private const float DcBlockPole = 0.995f;

    // tones are rendered this many times faster than they play and brought down after, so no harmonic folds back;
    // with the smoothed corners, twice is enough to keep every alias over 50 dB under its note
    private const int Oversampling = 2;

    /// <summary>The number of samples the sound renders to.</summary>
    public static int LengthOf(SoundAsset sound) => Math.Max(1, (int)MathF.Ceiling(sound.Duration * SampleRate));

    /// <summary>The sound as samples; a loop's tail wraps onto its start. Safe to call from any thread.</summary>
    public static float[] Render(SoundAsset sound)
    {
        var length = LengthOf(sound);
        var fast = new float[length * Oversampling];
        var toneIndex = 0;
        foreach (var tone in sound.tones)
        {
            var noteIndex = 0;
            foreach (var note in tone.Notes)
            {
                AddNote(fast, tone, note, sound.loop, (toneIndex * 7919) + noteIndex + 1);
                noteIndex++;
            }

            toneIndex++;
        }

        var samples = Downsampler.Reduce(fast, Oversampling, length, sound.loop);
        RemoveOffset(samples);
        Limit(samples);
        return samples;
    }

    private static void AddNote(float[] samples, SoundTone tone, ToneNote note, bool wrap, int seed)
    {
        const float rate = SampleRate * Oversampling;
        var attack = MathF.Max(tone.attack, MinAttack);
        var release = MathF.Max(tone.release, MinRelease);
        var duration = tone.DurationOf(note);
        var first = (int)((tone.start + (note.Step * tone.noteLength)) * rate);
        var count = (int)((duration + release) * rate);
        var filter = tone.lowPass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * tone.lowPass / rate) : 1f;
        var noise = (uint)seed * 2_654_435_761u;
        var baseStep = note.Frequency / rate;
        var held = 0f;
        var phase = 0f;
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= samples.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index %= samples.Length;
            }

            var t = i / rate;
            var step = tone.sweep == 0f ? baseStep : baseStep * MathF.Pow(2f, tone.sweep / 12f * MathF.Min(t / duration, 1f));
            phase += step;
            if (phase >= 1f)
            {
                phase -= MathF.Floor(phase);
                noise = Next(noise);
                held = (noise / (float)uint.MaxValue * 2f) - 1f;
            }

            var raw = Oscillator.Sample(tone.wave, phase, step, tone.duty, held);
            filtered += filter * (raw - filtered);
            samples[index] += filtered * tone.volume * Envelope(tone, t, duration, attack, release);
        }
    }

    private static float Envelope(SoundTone tone, float t, float duration, float attack, float release)
    {
        var held = Level(tone, MathF.Min(t, duration), attack);
        return t <= duration ? held : held * MathF.Max(0f, 1f - ((t - duration) / release));
    }

    private static float Level(SoundTone tone, float t, float attack)
    {
        if (t < attack)
        {
            return t / attack;
        }

        return tone.decay > 0f ? tone.sustain + ((1f - tone.sustain) * MathF.Exp(-(t - attack) / tone.decay)) : 1f;
    }

    // a one-pole high-pass at a few hertz: pulse waves and noise bursts leave no offset that would thump the speaker
    private static void RemoveOffset(float[] samples)
    {
        var previousIn = 0f;
        var previousOut = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // A constant input of 1 comes out as 1, 0.995, 0.990 and so on toward 0.
            var value = samples[i] - previousIn + (DcBlockPole * previousOut);
            previousIn = samples[i];
            samples[i] = previousOut = value;
        }
    }

    private static void Limit(float[] samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        // Silence leaves here too, so the division below never sees a zero peak.
        if (peak <= Headroom)
        {
            return;
        }

        var gain = Headroom / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    private static uint Next(uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // Zero would map to itself under these shifts and freeze the noise.
        return state == 0 ? 1u : state;
    }
}
