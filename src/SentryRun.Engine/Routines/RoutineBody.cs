using System.Collections;

namespace SentryRun.Engine.Routines;

/// <summary>
/// A routine body made once and started again and again, for routines started on every shot or state change (an
/// iterator method makes a new body per call). A subclass arms its state, calls <see cref="Reset"/> and passes itself
/// to <c>StartRoutine</c>; <see cref="Step"/> does one resumption. While a run is under way the body is not free for
/// another: <see cref="IsRunning"/> tells its owner to use a second body.
/// </summary>
public abstract class RoutineBody : IEnumerator<object?>
{
    /// <summary>True from <see cref="Reset"/> until the run ends or its routine is stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <inheritdoc />
    public object? Current { get; private set; }

    /// <summary>Arms the body for a run from its first step.</summary>
    public void Reset()
    {
        IsRunning = true;
        Current = null;
    }

    /// <inheritdoc />
    public bool MoveNext()
    {
        if (IsRunning && Step(out var wait))
        {
            Current = wait;
            return true;
        }

        IsRunning = false;
        Current = null;
        return false;
    }

    /// <summary>The routine stopped or ended: the body is free again.</summary>
    public void Dispose()
    {
        IsRunning = false;
        Current = null;
        OnEnded();
        GC.SuppressFinalize(this);
    }

    /// <summary>One resumption: false once the routine is over, else true with what to wait on (null for a frame).</summary>
    protected abstract bool Step(out object? wait);

    /// <summary>The run is over, ended or stopped: let go of what it held.</summary>
    protected virtual void OnEnded()
    {
    }

    void IEnumerator.Reset() => Reset();
}
