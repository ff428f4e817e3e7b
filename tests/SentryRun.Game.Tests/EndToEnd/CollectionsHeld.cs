namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Holds garbage collections off while it lives. A collection drops runtime caches that frame code then fills again,
/// so a byte count taken across one measures the collection, not the frame; a played level runs without one (the
/// levels benchmark counts none), and this makes the count's conditions the same on every run.
/// </summary>
internal sealed class CollectionsHeld : IDisposable
{
    private const long Budget = 128L * 1024 * 1024;

    private readonly bool _started = GC.TryStartNoGCRegion(Budget);

    public void Dispose()
    {
        if (!_started)
        {
            return;
        }

        // a region that other threads' allocations used up has ended in a collection already, and ending it then
        // throws; it must still be ended, or the runtime keeps it open and the next start throws instead
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
        }
    }
}
