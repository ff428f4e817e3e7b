namespace SentryRun.Engine.Routines;

/// <summary>A reusable body that runs an action, waits once, runs a second action and ends: a sequence with one pause.</summary>
public sealed class WaitThenRoutine : RoutineBody
{
    private Action? _first;
    private object? _wait;
    private Action? _then;

    /// <summary>Arms the body for a run and returns it, for <c>StartRoutine</c> or an outer routine to step.</summary>
    public WaitThenRoutine Restart(Action first, object? wait, Action then)
    {
        Reset();
        _first = first;
        _wait = wait;
        _then = then;
        return this;
    }

    /// <inheritdoc />
    protected override bool Step(out object? wait)
    {
        wait = null;
        if (_first is { } first)
        {
            _first = null;
            first();
            wait = _wait;
            return true;
        }

        var then = _then;
        _then = null;
        then?.Invoke();
        return false;
    }

    /// <inheritdoc />
    protected override void OnEnded()
    {
        _first = null;
        _wait = null;
        _then = null;
    }
}
