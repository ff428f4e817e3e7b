using System.Collections.Concurrent;
using System.Globalization;
using SentryRun.Engine.Content;

namespace SentryRun.Game.Autopilot;

/// <summary>
/// Plays every level of the build list with the standard pilots and sums them up as a Markdown table:
/// per level, its length in seconds, its sentries and loot, and how each player fared.
/// </summary>
public static class LevelsReport
{
    /// <summary>Lanes are held this far apart, from one edge of the runner's reach to the other.</summary>
    public const float LaneStep = 0.5f;

    /// <summary>Longer than any level with its final fight: a run still going after this never ends.</summary>
    public const float TimeLimitSeconds = 110f;

    /// <summary>The standard pilots for a runner that reaches ±<paramref name="halfWidth"/>.</summary>
    public static List<IPilot> Pilots(float halfWidth) =>
        [new IdlePilot(), new CollectorPilot(), new DodgerPilot(halfWidth), new WigglerPilot(halfWidth), .. LanePilot.Across(halfWidth, LaneStep)];

    /// <summary>Every standard run of every level, played in parallel: each run has its own world.</summary>
    public static IReadOnlyList<TrialResult> RunAll(GameContent content, float halfWidth)
    {
        ArgumentNullException.ThrowIfNull(content);
        // each level once more with the collector on a course without helmets and vests, to price the armour
        var jobs = Enumerable.Range(1, content.BuildList.Count - 1)
            .SelectMany(level => Enumerable.Range(-1, Pilots(halfWidth).Count + 1).Select(pilot => (level, pilot)))
            .ToList();
        var results = new ConcurrentBag<TrialResult>();
        Parallel.ForEach(jobs, job => results.Add(job.pilot < 0
            ? LevelTrial.Run(content, job.level, new CollectorPilot(), TimeLimitSeconds, progress: null, armourOnCourse: false)
            : LevelTrial.Run(content, job.level, Pilots(halfWidth)[job.pilot], TimeLimitSeconds)));
        return [.. results.OrderBy(r => r.Level)];
    }

    /// <summary>The collector's run of each level on a course without helmets and vests.</summary>
    public const string CollectorWithoutArmour = "collector" + LevelTrial.WithoutArmour;

    /// <summary>The table, one line per level after a header.</summary>
    public static IReadOnlyList<string> Table(IReadOnlyList<TrialResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var lines = new List<string>
        {
            "| Level | Seconds to the final line | Sentries | Loot | Idle | Collector | Collector's lowest health | Final fight's cost, with armour / without | Dodger | Dodger's lowest health | Wiggler | Lanes won |",
            "|---:|---:|---:|---:|---|---|---:|---:|---|---:|---|---:|",
        };
        foreach (var level in results.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            var collector = level.Single(r => r.Pilot == "collector");
            var bare = level.Single(r => r.Pilot == CollectorWithoutArmour);
            var dodger = level.Single(r => r.Pilot == "dodger");
            var lanes = level.Where(r => r.Pilot.StartsWith("lane", StringComparison.Ordinal)).ToList();
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Key} | {collector.SecondsToFinalLine:0} | {collector.Sentries} | {collector.Loot} | {Outcome(level, "idle")} | {Outcome(level, "collector")} | {collector.LowestHealth:0%} | {collector.FinalFightCost:0%} / {bare.FinalFightCost:0%} | {Outcome(level, "dodger")} | {dodger.LowestHealth:0%} | {Outcome(level, "wiggler")} | {lanes.Count(r => r.Won)} of {lanes.Count} |"));
        }

        return lines;
    }

    private static readonly bool[] WithoutAndWithUpgrades = [false, true];

    /// <summary>The upgrades the balance table buys: one step of each.</summary>
    public static readonly IReadOnlyDictionary<string, int> OneStepOfEach =
        new Dictionary<string, int> { ["UpgradeMaxHealth"] = 1, ["UpgradeAttack"] = 1, ["UpgradeAttackSpeed"] = 1 };

    /// <summary>
    /// The economy's balance: per level, the collector and a lane holder played with nothing bought and with one
    /// step of each upgrade, each with its outcome, its lowest health and the coins it earned.
    /// </summary>
    public static IReadOnlyList<string> UpgradesTable(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var pilots = new Func<IPilot>[] { () => new CollectorPilot(), () => new LanePilot(1.5f) };
        var jobs = Enumerable.Range(1, content.BuildList.Count - 1)
            .SelectMany(level => pilots.SelectMany(_ => WithoutAndWithUpgrades, (pilot, upgraded) => (level, pilot, upgraded)))
            .ToList();
        var results = new ConcurrentBag<(bool Upgraded, TrialResult Result)>();
        Parallel.ForEach(jobs, job => results.Add((job.upgraded, LevelTrial.Run(content, job.level, job.pilot(), TimeLimitSeconds, progress: job.upgraded ? OneStepOfEach : null))));
        var lines = new List<string>
        {
            "| Level | Collector | Collector, one step of each | Lane +1.5 | Lane +1.5, one step of each |",
            "|---:|---|---|---|---|",
        };
        foreach (var level in results.GroupBy(r => r.Result.Level).OrderBy(g => g.Key))
        {
            string Cell(string pilot, bool upgraded)
            {
                var run = level.Single(r => r.Result.Pilot == pilot && r.Upgraded == upgraded).Result;
                return string.Create(CultureInfo.InvariantCulture, $"{(run.Won ? "won" : "lost")}, {run.LowestHealth:0%}, {run.Coins} coins");
            }

            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {level.Key} | {Cell("collector", false)} | {Cell("collector", true)} | {Cell("lane +1.5", false)} | {Cell("lane +1.5", true)} |"));
        }

        return lines;
    }

    private static string Outcome(IEnumerable<TrialResult> level, string pilot) => level.Single(r => r.Pilot == pilot) switch
    {
        { Won: true } => "won",
        { Ended: true } lost => string.Create(CultureInfo.InvariantCulture, $"lost at z = {lost.FarthestZ:0}"),
        var r => string.Create(CultureInfo.InvariantCulture, $"no end after {r.Seconds:0} s at z = {r.FarthestZ:0}"),
    };
}
