using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace SentryRun.Engine.Time;

/// <summary>
/// Continuations waiting for a real-time moment, and work posted to the main thread from anywhere; run on the main
/// thread inside the frame.
/// </summary>
internal sealed class MainThreadQueue(GameClock clock)
{
    private readonly List<(double Due, Action Continuation)> _pending = [];
    private readonly List<Action> _due = [];
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public void Schedule(double delaySeconds, Action continuation) => _pending.Add((clock.UnpausedSeconds + delaySeconds, continuation));

    /// <summary>Queues work for the next main-thread phase; safe from any thread.</summary>
    public void Post(SendOrPostCallback callback, object? state) => _posted.Enqueue((callback, state));

    /// <summary>
    /// Runs the posted work and the due continuations. One that throws does not keep the others from running; the
    /// first exception is thrown again once all have run, on the main thread, with its own stack trace.
    /// </summary>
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

        // run after collecting: work queued while running must wait for a later frame
        ExceptionDispatchInfo? failure = null;
        for (var posted = _posted.Count; posted > 0 && _posted.TryDequeue(out var work); posted--)
        {
            var thrown = Run(work.Callback, work.State);
            failure ??= thrown;
        }

        foreach (var continuation in _due)
        {
            var thrown = Run(static state => ((Action)state!)(), continuation);
            failure ??= thrown;
        }

        _due.Clear();
        failure?.Throw();
    }

    private static ExceptionDispatchInfo? Run(SendOrPostCallback callback, object? state)
    {
        try
        {
            callback(state);
            return null;
        }
        catch (Exception e)
        {
            return ExceptionDispatchInfo.Capture(e);
        }
    }
}
