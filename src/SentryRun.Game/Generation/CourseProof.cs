using System.Diagnostics;
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Autopilot;

namespace SentryRun.Game.Generation;

/// <summary>
/// Proves a generated course before anyone plays it: it must load as a level of the game (every content rule and the
/// course rule), the collector must win it keeping a quarter of its health, the idle runner must lose it, and every
/// lane holder must reach a result. A proof runs on the calling thread alone.
/// </summary>
public sealed class CourseProof(IContentSource source, ProjectSettings settings, string startScene, float halfWidth)
{
    private static readonly Assembly[] GameAssemblies = [typeof(CourseProof).Assembly];

    /// <summary>The proof against loaded <paramref name="content"/>, whose files come from <paramref name="source"/>.</summary>
    public static CourseProof For(IContentSource source, GameContent content, float halfWidth)
    {
        ArgumentNullException.ThrowIfNull(content);
        var startScene = content.BuildList.Count > 0 && content.BuildList[0] is ContentScene start ? start.Path : "scenes/start.yaml";
        return new CourseProof(source, content.Settings, startScene, halfWidth);
    }

    /// <summary>The course loaded as the only level of the content, or the one-line problems that refused it.</summary>
    public GameContent? Load(GeneratedCourse course, out IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(course);
        try
        {
            problems = [];
            return ContentLoader.Load(new CourseContentSource(source, settings, startScene, course.SceneText), GameAssemblies, wholeGame: true);
        }
        catch (ContentLoadException e)
        {
            problems = [.. e.Errors.Select(error => error.ToString())];
            return null;
        }
    }

    /// <summary>
    /// Loads and plays <paramref name="course"/>, the idle runner first, since most courses that fail fail there;
    /// <paramref name="toTheFirstFault"/> stops at the first run that refuses it, for a caller that needs only the verdict.
    /// </summary>
    public CourseVerdict Prove(GeneratedCourse course, bool toTheFirstFault = true) => Prove(course, toTheFirstFault, out _);

    /// <summary>As <see cref="Prove(GeneratedCourse, bool)"/>, keeping the content the course was played in.</summary>
    public CourseVerdict Prove(GeneratedCourse course, bool toTheFirstFault, out GameContent? played)
    {
        var started = Stopwatch.GetTimestamp();
        played = Load(course, out var problems);
        var loaded = Stopwatch.GetElapsedTime(started);
        if (played is not { } content)
        {
            return new CourseVerdict(course, problems, [], loaded) { LoadTook = loaded };
        }

        var runs = new List<TrialResult>();
        foreach (var pilot in Pilots())
        {
            runs.Add(LevelTrial.Run(content, levelIndex: 1, pilot, LevelsReport.TimeLimitSeconds));
            if (toTheFirstFault && CourseVerdict.Faults(runs[^1]) is not null)
            {
                break;
            }
        }

        return new CourseVerdict(course, [], runs, Stopwatch.GetElapsedTime(started)) { LoadTook = loaded };
    }

    private IEnumerable<IPilot> Pilots() => [new IdlePilot(), new CollectorPilot(), .. LanePilot.Across(halfWidth, LevelsReport.LaneStep)];
}
