namespace SentryRun.Engine.Routines;

/// <summary>A reusable body that runs an action on its first step and then ends, or first waits a frame.</summary>
public sealed class ActionRoutine : RoutineBody
{
    private Action? _action;
    private bool _waitsAFrame;
    private bool _acted;

    /// <summary>Arms the body for a run and returns it, for <c>StartRoutine</c> or an outer routine to step.</summary>
    public ActionRoutine Restart(Action action, bool waitsAFrame)
    {
        Reset();
        _action = action;
        _waitsAFrame = waitsAFrame;
        _acted = false;
        return this;
    }

    /// <inheritdoc />
    protected override bool Step(out object? wait)
    {
        wait = null;
        if (_acted || _action is not { } action)
        {
            return false;
        }

        _acted = true;
        action();
        return _waitsAFrame;
    }

    /// <inheritdoc />
    protected override void OnEnded() => _action = null;
}
