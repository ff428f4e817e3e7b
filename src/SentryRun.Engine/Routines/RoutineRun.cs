using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Routines;

/// <summary>The scheduler's record of one running routine; reused for a later routine once this one has ended.</summary>
internal sealed class RoutineRun
{
    public Behaviour Owner { get; private set; } = null!;

    /// <summary>Counts the routines this record has served, so old handles can tell theirs has ended.</summary>
    public int Generation { get; private set; }

    public bool IsRunning { get; set; }

    public IEnumerator<object?> Body { get; private set; } = null!;

    public WaitKind Wait { get; set; }

    public int WaitFrame { get; set; }

    public double WakeAt { get; set; }

    public Func<bool>? Condition { get; set; }

    public RoutineRun? Inner { get; set; }

    /// <summary>The routines waiting on this one; the list is kept across uses.</summary>
    public List<RoutineRun> Waiters { get; } = [];

    public void Begin(Behaviour owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Body = body;
        IsRunning = true;
        Wait = WaitKind.Frame;
        WaitFrame = 0;
        WakeAt = 0;
    }

    /// <summary>Drops what the ended routine held, so the record keeps nothing alive while it waits for reuse.</summary>
    public void Recycle()
    {
        Generation++;
        Owner = null!;
        Body = null!;
        Condition = null;
        Inner = null;
        Waiters.Clear();
    }

    internal enum WaitKind
    {
        Frame,
        GameSeconds,
        RealSeconds,
        Condition,
        Routine,
    }
}
