using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Player;

namespace SentryRun.Desktop.Modes;

/// <summary>--levels-report: plays every level headless with each pilot and prints the table.</summary>
internal static class LevelsReportCommand
{
    public static int Run(GameContent content)
    {
        if (RunnerHalfWidth(content) is not { } halfWidth)
        {
            Console.Error.WriteLine(NoRunner);
            return 1;
        }

        foreach (var line in LevelsReport.Table(LevelsReport.RunAll(content, halfWidth)))
        {
            Console.Out.WriteLine(line);
        }

        Console.Out.WriteLine();
        foreach (var line in LevelsReport.UpgradesTable(content))
        {
            Console.Out.WriteLine(line);
        }

        return 0;
    }

    /// <summary>Why there is no runner to measure the course by.</summary>
    public const string NoRunner = "error: the content has no player/player template with a PlayerController to measure the course by.";

    /// <summary>How far the runner reaches to either side, for the lane holders; null when the content has no runner.</summary>
    public static float? RunnerHalfWidth(GameContent content) =>
        content.Templates.TryGetValue("player/player", out var template)
            ? content.CreateHost().World.Instantiate(template).GetComponent<PlayerController>()?.courseHalfWidth
            : null;
}
