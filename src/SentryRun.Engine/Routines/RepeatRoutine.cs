namespace SentryRun.Engine.Routines;

/// <summary>A reusable body that runs an action and then waits, over and over until stopped: a cadence of shots.</summary>
public sealed class RepeatRoutine : RoutineBody
{
    private Action? _action;
    private object? _wait;

    /// <summary>Arms the body for a run and returns it; the wait may be changed between steps, as a reused wait is.</summary>
    public RepeatRoutine Restart(Action action, object? wait)
    {
        Reset();
        _action = action;
        _wait = wait;
        return this;
    }

    /// <inheritdoc />
    protected override bool Step(out object? wait)
    {
        wait = _wait;
        if (_action is not { } action)
        {
            return false;
        }

        action();
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnded()
    {
        _action = null;
        _wait = null;
    }
}
