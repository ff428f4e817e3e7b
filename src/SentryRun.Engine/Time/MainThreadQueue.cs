namespace SentryRun.Engine.Time;

/// <summary>Continuations waiting for a real-time moment; run on the main thread inside the frame.</summary>
internal sealed class MainThreadQueue(GameClock clock)
{
    private readonly List<(double Due, Action Continuation)> _pending = [];
    private readonly List<Action> _due = [];

    public void Schedule(double delaySeconds, Action continuation) => _pending.Add((clock.UnpausedSeconds + delaySeconds, continuation));

    public void RunDue()
    {
        var now = clock.UnpausedSeconds;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due <= now)
            {
                _due.Add(_pending[i].Continuation);
                _pending.RemoveAt(i--);
            }
        }

        // run after collecting: a continuation may schedule another, which must wait for a later frame
        foreach (var continuation in _due)
        {
            continuation();
        }

        _due.Clear();
    }
}
