using System.Numerics;

namespace SentryRun.Engine.Audio;

/// <summary>
/// Brings a mix rendered at several times the output rate down to it. A windowed-sinc low-pass keeps what is under
/// 20 kHz and takes what lies past half the output rate far down before the extra samples are dropped, so the
/// harmonics of bright notes are cut instead of folding back as tones.
/// </summary>
internal static class Downsampler
{
    private const int Taps = 320;
    private const double CutoffHertz = 20_800;

    private static readonly Dictionary<int, float[]> KernelsByFactor = [];

    /// <summary>The mix at 1/<paramref name="factor"/> of its rate; a loop's filter wraps round its ends.</summary>
    public static float[] Reduce(float[] fast, int factor, int length, bool wrap)
    {
        var kernel = Kernel(factor);
        var samples = new float[length];
        var half = Taps / 2;
        for (var i = 0; i < length; i++)
        {
            var first = (i * factor) - half;
            samples[i] = first >= 0 && first + Taps <= fast.Length
                ? Dot(fast.AsSpan(first, Taps), kernel)
                : EdgeSum(fast, first, kernel, wrap);
        }

        return samples;
    }

    private static float Dot(ReadOnlySpan<float> values, ReadOnlySpan<float> kernel)
    {
        var width = Vector<float>.Count;
        var sums = Vector<float>.Zero;
        var k = 0;
        for (; k + width <= kernel.Length; k += width)
        {
            sums += new Vector<float>(values[k..]) * new Vector<float>(kernel[k..]);
        }

        var sum = Vector.Sum(sums);
        for (; k < kernel.Length; k++)
        {
            sum += values[k] * kernel[k];
        }

        return sum;
    }

    // near the ends the filter reads past them: nothing there for a one-shot, the other end for a loop
    private static float EdgeSum(float[] fast, int first, float[] kernel, bool wrap)
    {
        var sum = 0f;
        for (var k = 0; k < kernel.Length; k++)
        {
            var index = first + k;
            if ((uint)index >= (uint)fast.Length)
            {
                if (!wrap)
                {
                    continue;
                }

                index = ((index % fast.Length) + fast.Length) % fast.Length;
            }

            sum += fast[index] * kernel[k];
        }

        return sum;
    }

    private static float[] Kernel(int factor)
    {
        lock (KernelsByFactor)
        {
            if (KernelsByFactor.TryGetValue(factor, out var kernel))
            {
                return kernel;
            }

            kernel = new float[Taps];
            var cutoff = CutoffHertz / (SoundSynthesizer.SampleRate * (double)factor);
            var sum = 0d;
            var values = new double[Taps];
            for (var k = 0; k < Taps; k++)
            {
                var x = k - ((Taps - 1) / 2d);
                var sinc = x == 0 ? 2 * cutoff : Math.Sin(2 * Math.PI * cutoff * x) / (Math.PI * x);
                var w = 2 * Math.PI * k / (Taps - 1);
                var window = 0.35875 - (0.48829 * Math.Cos(w)) + (0.14128 * Math.Cos(2 * w)) - (0.01168 * Math.Cos(3 * w));
                values[k] = sinc * window;
                sum += values[k];
            }

            // unity gain at low frequencies: a rendered note keeps its level
            for (var k = 0; k < Taps; k++)
            {
                kernel[k] = (float)(values[k] / sum);
            }

            KernelsByFactor[factor] = kernel;
            return kernel;
        }
    }
}
