using System.Diagnostics;
using SentryRun.Engine;
using SentryRun.Desktop.Modes;
using SentryRun.Engine.Content;
using SentryRun.Game.Generation;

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
    /// <paramref name="launch"/> (the window cannot open) no world is made, so nothing plays; the world plays on the
    /// device <paramref name="soundDevice"/> opens, or silent without one.
    /// </summary>
    public static PreparedGame Make(CommandLine options, string contentDirectory, ContentCache? cache, CrashReporter crashes, long started, bool launch, Task<bool>? soundDevice)
    {
        var content = GameLaunch.Load(contentDirectory, cache, out var errors);
        var took = Stopwatch.GetElapsedTime(started);
        var loaded = new PreparedGame(content, errors, took, options, null, null, null);
        if (content is null || options.CheckContent || options.LevelsReport || options.GenerateSeed is not null || options.GeneratedReport is not null)
        {
            return loaded;
        }

        var played = content;
        if (options.OverviewSeed is { } seed)
        {
            // the generated course is drawn as the only level of the content it is proven in
            var course = CourseGenerator.Generate(seed, CourseDifficulty.Normal, levelIndex: 1);
            if (GeneratedCoursesCommand.Proof(content, contentDirectory)?.Load(course, out _) is not { } generated)
            {
                return loaded with { Error = $"the course of seed {seed} does not load as a level." };
            }

            played = generated;
            options = options with { OverviewLevel = 1 };
        }

        if (options.OverviewLevel is { } overview)
        {
            if (overview >= played.BuildList.Count)
            {
                return loaded with { Error = $"there is no level {overview}; the levels are 1 to {played.BuildList.Count - 1}." };
            }

            options = options with { Level = overview, Analytics = false, Mute = true };
        }

        if (!DesktopSession.TryCreate(options, played.Digest, out var session, out var sessionError))
        {
            return loaded with { Error = sessionError };
        }

        options = session.Options;
        if (!launch)
        {
            return loaded with { Options = options, Session = session };
        }

        var world = DesktopWorld.Create(played, options, session, soundDevice);
        crashes.Watch(session, world);

        // the daily run proves its courses against the content on disk, as --generated-report does
        world.Service<CourseWorkshop>().MakeProof = () => GeneratedCoursesCommand.Proof(content, contentDirectory);
        var launched = GameLaunch.Start(world, played, options, out var launchError);
        return loaded with { Options = options, Session = session, World = world, Error = launched ? null : launchError };
    }
}
