namespace SentryRun.Engine.Audio;

/// <summary>
/// Band-limited waveforms. A wave's corners are where its harmonics run past half the sample rate and fold back as
/// alias tones; each jump (square, saw) is smoothed over the two samples around it by a polynomial step, and each bend
/// of the triangle by that step's integral. With the synthesizer's oversampling this keeps every alias more than 50 dB
/// under its note (alone, the smoothing reaches about 33 dB on a 1320 Hz square).
/// </summary>
internal static class Oscillator
{
    /// <summary>The wave's value at a phase (0 to 1) that moves <paramref name="step"/> a sample; noise is held by the caller.</summary>
    public static float Sample(Waveform wave, float phase, float step, float duty, float noise) => wave switch
    {
        Waveform.Square => Square(phase, step, duty),
        Waveform.Triangle => Triangle(phase, step),
        Waveform.Saw => (2f * phase) - 1f - Jump(phase, step),
        Waveform.Noise => noise,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    private static float Square(float phase, float step, float duty)
    {
        var naive = phase < duty ? 1f : -1f;
        return naive + Jump(phase, step) - Jump(Wrap(phase + 1f - duty), step);
    }

    private static float Triangle(float phase, float step)
    {
        // the slope turns by 8 a cycle at each corner: up at the trough (phase 0), down at the crest (phase 0.5)
        var naive = 1f - (4f * MathF.Abs(phase - 0.5f));
        return naive + (8f * step * (Bend(phase, step) - Bend(Wrap(phase + 0.5f), step)));
    }

    // the difference between an ideal band-limited unit jump at phase 0 and the naive one, over a sample each side
    private static float Jump(float phase, float step)
    {
        if (phase < step)
        {
            var x = phase / step;
            return x + x - (x * x) - 1f;
        }

        if (phase > 1f - step)
        {
            var x = (phase - 1f) / step;
            return (x * x) + x + x + 1f;
        }

        return 0f;
    }

    // the same for a unit bend: the integral of the jump's correction, in samples
    private static float Bend(float phase, float step)
    {
        if (phase < step)
        {
            var x = (phase / step) - 1f;
            return -x * x * x / 3f;
        }

        if (phase > 1f - step)
        {
            var x = ((phase - 1f) / step) + 1f;
            return x * x * x / 3f;
        }

        return 0f;
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;
}
