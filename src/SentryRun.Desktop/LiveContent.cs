using SentryRun.Desktop.Rendering;
using SentryRun.Engine;
using SentryRun.Engine.Content;

namespace SentryRun.Desktop;

/// <summary>
/// Reloads the content while the game runs (or a replay plays), on F5 or, with --watch, when a file of it changes:
/// good content restarts the level being played, which the terminal and, in the window, a line on screen say; broken
/// content is reported in the terminal and on screen, and the last good content keeps running.
/// </summary>
internal sealed class LiveContent(string contentDirectory, ContentCache? cache, bool watch) : IDisposable
{
    private readonly ContentWatcher? _watcher = watch ? new ContentWatcher(contentDirectory) : null;

    public void Update(World world, MessagePanel? messages, bool reloadPressed, ReloadNotice? reloaded = null)
    {
        if (!reloadPressed && _watcher?.TakeChange() != true)
        {
            return;
        }

        var content = GameLaunch.Load(contentDirectory, cache, out var errors);
        if (content is null)
        {
            foreach (var line in errors)
            {
                Console.Error.WriteLine(line);
            }

            Console.Error.WriteLine($"error: the content was not reloaded ({errors.Count} error(s)); the last good content runs on.");
            messages?.Show(errors);
            return;
        }

        messages?.Show([]);
        var restarted = ContentReload.Apply(world, content);
        Console.Error.WriteLine(restarted is null ? "content reloaded; it applies from the next scene load" : $"content reloaded; {restarted} restarted");
        reloaded?.Show(restarted is null ? "Content reloaded: it applies from the next scene" : $"Content reloaded: {restarted} restarted");
    }

    public void Dispose() => _watcher?.Dispose();
}
