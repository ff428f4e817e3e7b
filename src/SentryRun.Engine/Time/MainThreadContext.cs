namespace SentryRun.Engine.Time;

/// <summary>
/// The synchronisation context a world's frame runs under. Whatever game code starts in a frame and continues later
/// comes back through it to the main thread: a continuation of an awaited task finishing on another thread, and the
/// exception of an <c>async void</c> method, which would otherwise be thrown on a thread-pool thread and end the program
/// there instead of surfacing from the frame.
/// </summary>
internal sealed class MainThreadContext(MainThreadQueue queue) : SynchronizationContext
{
    /// <inheritdoc />
    public override void Post(SendOrPostCallback callback, object? state) => queue.Post(callback, state);

    /// <inheritdoc />
    public override void Send(SendOrPostCallback callback, object? state)
    {
        // waiting for the main thread from another thread would deadlock against a frame that waits for nothing
        if (Current != this)
        {
            throw new InvalidOperationException("Game code runs on the main thread: post to it instead of waiting for it.");
        }

        callback(state);
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;
}
