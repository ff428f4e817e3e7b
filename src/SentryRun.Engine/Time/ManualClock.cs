namespace SentryRun.Engine.Time;

/// <summary>A real-time clock moved by hand; the headless host advances it with every frame.</summary>
public sealed class ManualClock : IRealTimeClock
{
    /// <inheritdoc />
    public double Seconds { get; private set; }

    /// <summary>Moves the clock forward; a negative amount is a programming error.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot run backwards.");
        }

        Seconds += seconds;
    }
}
