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
        var runner = content.Templates.TryGetValue("player/player", out var template)
            ? content.CreateHost().World.Instantiate(template).GetComponent<PlayerController>()
            : null;
        if (runner is null)
        {
            Console.Error.WriteLine("error: the content has no player/player template with a PlayerController to measure the course by.");
            return 1;
        }

        foreach (var line in LevelsReport.Table(LevelsReport.RunAll(content, runner.courseHalfWidth)))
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
}
