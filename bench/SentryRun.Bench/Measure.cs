using System.Diagnostics;

namespace SentryRun.Bench;

/// <summary>Times a per-frame action and counts the bytes it allocates on this thread.</summary>
internal static class Measure
{
    /// <summary>Runs warm-up frames, then measured ones; returns microseconds per call and bytes allocated per call.</summary>
    public static (double MicrosecondsPerCall, double BytesPerCall) PerCall(Action action, int warmup, int calls)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < calls; i++)
        {
            action();
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (elapsed.TotalMicroseconds / calls, (double)bytes / calls);
    }
}
