using System.Diagnostics;
using SentryRun.Engine;
using SentryRun.Engine.Content;

namespace SentryRun.Desktop;

/// <summary>
/// Everything of the start that needs no window, made on a worker while the window opens: the content, then the
/// session, the world and the launch. Problems are kept, not printed, so they are reported in the order they always
/// were: the content's, then the session's and the launch's, then the window's.
/// </summary>
internal sealed record PreparedGame(
    GameContent? Content,
    IReadOnlyList<string> ContentErrors,
    TimeSpan ContentLoad,
    CommandLine Options,
    DesktopSession? Session,
    World? World,
    string? Error)
{
    /// <summary>
    /// Loads and checks everything; the crash reporter watches the world from its making on. Without
    /// <paramref name="launch"/> (the window cannot open) no world is made, so nothing plays.
    /// </summary>
    public static PreparedGame Make(CommandLine options, string contentDirectory, ContentCache? cache, CrashReporter crashes, long started, bool launch)
    {
        var content = GameLaunch.Load(contentDirectory, cache, out var errors);
        var took = Stopwatch.GetElapsedTime(started);
        var loaded = new PreparedGame(content, errors, took, options, null, null, null);
        if (content is null || options.CheckContent || options.LevelsReport)
        {
            return loaded;
        }

        if (options.OverviewLevel is { } overview)
        {
            if (overview >= content.BuildList.Count)
            {
                return loaded with { Error = $"there is no level {overview}; the levels are 1 to {content.BuildList.Count - 1}." };
            }

            options = options with { Level = overview, Analytics = false, Mute = true };
        }

        if (!DesktopSession.TryCreate(options, content.Digest, out var session, out var sessionError))
        {
            return loaded with { Error = sessionError };
        }

        options = session.Options;
        if (!launch)
        {
            return loaded with { Options = options, Session = session };
        }

        var world = DesktopWorld.Create(content, options, session);
        crashes.Watch(session, world);
        var launched = GameLaunch.Start(world, content, options, out var launchError);
        return loaded with { Options = options, Session = session, World = world, Error = launched ? null : launchError };
    }
}
