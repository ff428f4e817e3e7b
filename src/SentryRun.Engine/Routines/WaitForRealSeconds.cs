namespace SentryRun.Engine.Routines;

/// <summary>Yielded by a routine to wait some seconds of real time, whatever the time scale. Make once, reuse.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    /// <summary>The length of the wait; may be changed between uses.</summary>
    public float Seconds { get; set; } = seconds;
}
