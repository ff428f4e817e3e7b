using System.Runtime;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// Holds garbage collections off while it lives. A collection drops runtime caches that frame code then fills again,
/// so a byte count taken across one measures the collection, not the frame; a played level runs without one (the
/// levels benchmark counts none), and this makes the count's conditions the same on every run.
/// </summary>
internal sealed class CollectionsHeld : IDisposable
{
    private const long Budget = 128L * 1024 * 1024;

    public CollectionsHeld() => GC.TryStartNoGCRegion(Budget);

    public void Dispose()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            GC.EndNoGCRegion();
        }
    }
}
