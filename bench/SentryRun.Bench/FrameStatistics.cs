/*
 * Sorts a copy of the frame times and picks three figures by index, leaving the caller's span in
 * its order.
 */
using System.Globalization;

namespace SentryRun.Bench;

/// <summary>Median, 99th percentile and maximum of a run of frame times in milliseconds.</summary>
internal readonly record struct FrameStatistics(double Median, double P99, double Max)
{
    public static FrameStatistics Of(ReadOnlySpan<double> milliseconds)
    {
        if (milliseconds.IsEmpty)
        {
            return default;
        }

        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        // For 250 times these are indices 125, 247 and 249; an even count takes the upper of its
        // two middle values.
        return new FrameStatistics(sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], sorted[^1]);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"median {Median:F3} ms, p99 {P99:F3} ms, max {Max:F3} ms");
}
