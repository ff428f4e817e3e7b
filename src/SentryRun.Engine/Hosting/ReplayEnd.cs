namespace SentryRun.Engine.Hosting;

/// <summary>How a recorded run ended: after how many host frames, in what state (its digest) and with what result, in words.</summary>
public sealed record ReplayEnd(int Frames, ulong Digest, string Result)
{
    /// <summary>The result of a run that ended in an exception: its type and the first line of its message.</summary>
    public static string Crash(Exception exception) =>
        "crash " + exception.GetType().FullName + ": " + exception.Message.Split('\n', 2)[0].TrimEnd('\r');

    /// <summary>True when the run ended in an exception.</summary>
    public bool IsCrash => Result.StartsWith("crash ", StringComparison.Ordinal);
}
