/*
 * Measures how cleanly a note was rendered. The constructor windows the samples, runs a Fourier
 * transform and keeps one magnitude per frequency bin; StrongestAliasBelowNote then compares the
 * note's peak with the loudest bin that belongs to no harmonic.
 */
using System.Numerics;

namespace SentryRun.Engine.Tests.Audio;

/// <summary>The magnitude spectrum of a stretch of samples, windowed so that a tone's leakage stays far under any alias.</summary>
internal sealed class Spectrum
{
    private readonly double[] _magnitudes;
    private readonly double _binHertz;

    public Spectrum(ReadOnlySpan<float> samples, int sampleRate)
    {
        // The largest power of two that fits, as Transform requires: 5,000 samples round up to
        // 8,192 and halve to 4,096.
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)samples.Length) >> (BitOperations.IsPow2(samples.Length) ? 0 : 1);
        var bins = new Complex[size];
        for (var i = 0; i < size; i++)
        {
            bins[i] = samples[i] * BlackmanHarris(i, size);
        }

        Transform(bins);
        // For real input the upper half only mirrors the lower.
        _magnitudes = bins.Take(size / 2).Select(bin => bin.Magnitude).ToArray();
        _binHertz = sampleRate / (double)size;
    }

    /// <summary>Decibels from the note to the strongest component that is no harmonic of it.</summary>
    public double StrongestAliasBelowNote(double note)
    {
        var noteLevel = PeakNear(note);
        var strongest = 0d;
        // Starting at 40 Hz leaves out any constant offset and its leakage.
        for (var bin = (int)(40 / _binHertz); bin < _magnitudes.Length; bin++)
        {
            var hertz = bin * _binHertz;
            var harmonic = Math.Round(hertz / note) * note;
            // For a note of 1320 Hz, 4100 Hz is nearest to harmonic 3 at 3960 and counts as an
            // alias. 300 Hz rounds to harmonic 0, below the note, and counts too.
            if (Math.Abs(hertz - harmonic) > 12 * _binHertz || harmonic < note)
            {
                strongest = Math.Max(strongest, _magnitudes[bin]);
            }
        }

        // An amplitude ratio of 100 gives 40 dB.
        return 20 * Math.Log10(noteLevel / strongest);
    }

    private double PeakNear(double hertz)
    {
        var centre = (int)Math.Round(hertz / _binHertz);
        // The peak may fall between bins, so eight on either side are searched.
        return _magnitudes.Skip(centre - 8).Take(17).Max();
    }

    private static double BlackmanHarris(int i, int size)
    {
        var x = 2 * Math.PI * i / (size - 1);
        return 0.35875 - (0.48829 * Math.Cos(x)) + (0.14128 * Math.Cos(2 * x)) - (0.01168 * Math.Cos(3 * x));
    }

    private static void Transform(Complex[] values)
    {
        var n = values.Length;
        // Reorders the values by bit-reversed index, so with eight values 1 swaps with 4; i < j
        // keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (values[i], values[j]) = (values[j], values[i]);
            }
        }

        // Merges neighbouring transforms in place, doubling their length each round.
        for (var length = 2; length <= n; length <<= 1)
        {
            var turn = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var start = 0; start < n; start += length)
            {
                var w = Complex.One;
                for (var k = 0; k < length / 2; k++)
                {
                    var even = values[start + k];
                    var odd = values[start + k + (length / 2)] * w;
                    values[start + k] = even + odd;
                    values[start + k + (length / 2)] = even - odd;
                    w *= turn;
                }
            }
        }
    }
}
