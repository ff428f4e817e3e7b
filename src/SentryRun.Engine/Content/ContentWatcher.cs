using System.Diagnostics;

namespace SentryRun.Engine.Content;

/// <summary>
/// Notices changes to the YAML files of a content folder. An editor saves in bursts (a temporary file, a rename,
/// a second write), so a change is reported once the folder has been quiet for a moment; checking costs nothing
/// between changes, so a frame loop may ask every frame.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    private static readonly long Quiet = Stopwatch.Frequency / 4;

    private readonly FileSystemWatcher _watcher;
    private long _lastChange;
    private int _changed;

    public ContentWatcher(string contentDirectory)
    {
        _watcher = new FileSystemWatcher(contentDirectory)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
        };
        _watcher.Changed += OnChange;
        _watcher.Created += OnChange;
        _watcher.Deleted += OnChange;
        _watcher.Renamed += OnChange;

        // the system's queue overflowed: whatever was lost, a reload reads everything again
        _watcher.Error += (_, _) => Mark();
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>True once after content files changed and the folder has since been quiet; false otherwise.</summary>
    public bool TakeChange()
    {
        if (Volatile.Read(ref _changed) == 0 || Stopwatch.GetTimestamp() - Interlocked.Read(ref _lastChange) < Quiet)
        {
            return false;
        }

        Interlocked.Exchange(ref _changed, 0);
        return true;
    }

    public void Dispose() => _watcher.Dispose();

    private void OnChange(object sender, FileSystemEventArgs e)
    {
        if (e.FullPath.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase) || Directory.Exists(e.FullPath) || e is RenamedEventArgs)
        {
            Mark();
        }
    }

    private void Mark()
    {
        Interlocked.Exchange(ref _lastChange, Stopwatch.GetTimestamp());
        Interlocked.Exchange(ref _changed, 1);
    }
}
