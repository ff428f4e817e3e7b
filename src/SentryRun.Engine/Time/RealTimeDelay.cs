using System.Runtime.CompilerServices;

namespace SentryRun.Engine.Time;

/// <summary>An awaitable real-time delay whose continuation runs on the main thread, inside a frame.</summary>
public readonly struct RealTimeDelay : ICriticalNotifyCompletion
{
    private readonly MainThreadQueue _queue;
    private readonly double _seconds;

    internal RealTimeDelay(MainThreadQueue queue, double seconds)
    {
        _queue = queue;
        _seconds = seconds;
    }

    /// <summary>Always false: even a zero delay resumes in a later frame phase, never inline.</summary>
    public bool IsCompleted => false;

    /// <summary>Lets the delay be awaited directly.</summary>
    public RealTimeDelay GetAwaiter() => this;

    /// <summary>Ends the await.</summary>
    public void GetResult()
    {
    }

    /// <inheritdoc />
    public void OnCompleted(Action continuation) => _queue.Schedule(_seconds, continuation);

    /// <inheritdoc />
    public void UnsafeOnCompleted(Action continuation) => _queue.Schedule(_seconds, continuation);
}
