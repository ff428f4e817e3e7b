using System.Diagnostics;

namespace SentryRun.Engine.Time;

/// <summary>The machine's monotonic clock, for the desktop build.</summary>
public sealed class StopwatchClock : IRealTimeClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
