using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Routines;

/// <summary>A handle to a running routine: stop it, wait on it, ask whether it is still running.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>The behaviour that started the routine and owns it.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<object?> Body { get; }

    internal WaitKind Wait { get; set; }

    internal int WaitFrame { get; set; }

    internal double WakeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Inner { get; set; }

    internal List<Routine>? Waiters { get; set; }

    internal enum WaitKind
    {
        Frame,
        GameSeconds,
        RealSeconds,
        Condition,
        Routine,
    }
}
