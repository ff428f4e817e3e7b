using System.Diagnostics;
using System.Globalization;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// Keeps every host frame's time, from the start of one drawn frame to the start of the next, in a histogram of fixed
/// size, so a play of any length is logged without allocating; reports the median, the 99th percentile and the worst.
/// </summary>
internal sealed class FrameTimeLog
{
    private const double BucketMilliseconds = 0.05;
    private const int WorstKept = 5;

    // frames of a second or more share the last bucket; the worst are kept exactly beside it
    private readonly int[] _buckets = new int[(int)(1000 / BucketMilliseconds)];
    private readonly (double Milliseconds, int Frame)[] _worst = new (double, int)[WorstKept];
    private long _last;
    private int _frames;

    /// <summary>Marks the start of a frame; the time since the last mark is the previous frame's.</summary>
    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            Add(Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        }

        _last = now;
    }

    /// <summary>One line: frames, median, p99 and the worst frames with their numbers (the first frame is 1).</summary>
    public string Report()
    {
        var invariant = CultureInfo.InvariantCulture;
        if (_frames == 0)
        {
            return "host frames: none timed";
        }

        var worst = string.Join(", ", _worst.Where(w => w.Frame > 0).Select(w => string.Format(invariant, "{0:0.0} ms (frame {1})", w.Milliseconds, w.Frame)));
        return string.Format(invariant, "host frames: {0}, median {1:0.00} ms, p99 {2:0.00} ms, worst {3}", _frames, Percentile(0.5), Percentile(0.99), worst);
    }

    private void Add(double milliseconds)
    {
        _frames++;
        _buckets[Math.Min(_buckets.Length - 1, (int)(milliseconds / BucketMilliseconds))]++;
        var slot = WorstKept - 1;
        if (milliseconds <= _worst[slot].Milliseconds)
        {
            return;
        }

        while (slot > 0 && _worst[slot - 1].Milliseconds < milliseconds)
        {
            _worst[slot] = _worst[slot - 1];
            slot--;
        }

        _worst[slot] = (milliseconds, _frames);
    }

    private double Percentile(double share)
    {
        var rank = Math.Max(1, (int)Math.Ceiling(share * _frames));
        var seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                return (i + 0.5) * BucketMilliseconds;
            }
        }

        return _worst[0].Milliseconds;
    }
}
