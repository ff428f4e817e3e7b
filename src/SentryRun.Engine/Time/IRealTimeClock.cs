namespace SentryRun.Engine.Time;

/// <summary>The wall clock as the engine sees it: seconds since some fixed start. Injected so tests control it.</summary>
public interface IRealTimeClock
{
    /// <summary>Seconds elapsed since the clock's start.</summary>
    double Seconds { get; }
}
