using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Autopilot;

namespace SentryRun.Bench;

/// <summary>
/// The first shot of a fresh process against later ones: each run is a new process that loads the shipped content,
/// stands two sentries on the course and fires sentry bullets from one at the other, one after another; a shot's cost
/// is taking the bullet from its pool and starting its flight, plus the frame that follows; a hit's is its frame.
/// </summary>
internal sealed class FirstShotBenchmark : IBenchmark
{
    /// <summary>The argument that makes the benchmark's process a single fresh run.</summary>
    public const string ChildArgument = "--first-shot-run";

    private const int Runs = 7;

    /// <summary>Nothing done before the first shot; the bullet's pools filled; the desktop's warm-up play, in a world of its own.</summary>
    private static readonly string[] Modes = ["cold", "prewarmed", "warmed up"];
    private const int Shots = 30;

    public string Name => "first-shot";

    public void Run(TextWriter output)
    {
        foreach (var mode in Modes)
        {
            var results = new List<double[]>();
            for (var run = 0; run < Runs; run++)
            {
                results.Add(RunFresh(mode));
            }

            // each line of a run: first shot, median later shot, first hit, median later hit
            string Median(int column) => F($"{results.Select(r => r[column]).Order().ElementAt(results.Count / 2):F3}");
            output.WriteLine($"{mode}: first shot {Median(0)} ms, later shots {Median(1)} ms; first hit frame {Median(2)} ms, later hit frames {Median(3)} ms (medians of {Runs} fresh processes)");
        }
    }

    /// <summary>
    /// One fresh run, inside the child process: prints the four figures on one line. Prewarmed, the bullet and its
    /// hit effect have copies waiting in their pools before the first shot; warmed up, the first level was played for
    /// a few seconds in another world first, as the desktop does while the menu shows.
    /// </summary>
    public static int RunChild(TextWriter output, string mode)
    {
        var content = ShippedContent.Load();
        if (mode == "warmed up")
        {
            LevelTrial.Run(content, levelIndex: 1, new IdlePilot(), 8f);
        }

        var host = content.CreateHost(seed: 3);
        var world = host.World;
        world.Instantiate(content.Template("level/environment"), Vector3.Zero, Quaternion.Identity);
        var sentry = content.Template("enemies/stationary-sentry");
        var source = world.Instantiate(sentry, new Vector3(0, 0, 0), Quaternion.Identity).GetComponent<AbilitySystemCharacter>()!;
        var target = world.Instantiate(sentry, new Vector3(0, 0, 12), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0)).GetComponent<AbilitySystemCharacter>()!;
        var bullet = content.Template("projectiles/sentry-bullet");
        if (mode == "prewarmed")
        {
            world.Pools.Prewarm(bullet, 2);
            world.Pools.Prewarm(content.Template("projectiles/bullet-hit"), 2);
        }

        host.Step(10);

        var shots = new List<double>();
        var hits = new List<double>();
        for (var shot = 0; shot < Shots; shot++)
        {
            var started = Stopwatch.GetTimestamp();
            var copy = world.Pools.Take(bullet, source.Transform.Position + new Vector3(0, 1.3f, 0), Quaternion.Identity);
            var projectile = copy.GetComponent<Projectile>()!;
            projectile.StartRoutine(projectile.TravelToTarget(source, target, null));
            var use = ObjectUse.Of(copy);
            host.Step();
            shots.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            for (var frame = 0; frame < 600 && !use.IsOver; frame++)
            {
                var frameStart = Stopwatch.GetTimestamp();
                host.Step();
                if (use.IsOver)
                {
                    hits.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
                }
            }

            host.Step(5);
        }

        static double MedianOfLater(List<double> values) => values.Skip(1).Order().ElementAt((values.Count - 1) / 2);
        output.WriteLine(F($"{shots[0]:F3} {MedianOfLater(shots):F3} {(hits.Count > 0 ? hits[0] : double.NaN):F3} {(hits.Count > 1 ? MedianOfLater(hits) : double.NaN):F3}"));
        return 0;
    }

    private static double[] RunFresh(string mode)
    {
        var self = typeof(FirstShotBenchmark).Assembly.Location;
        var host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(self);
        }

        start.ArgumentList.Add(ChildArgument);
        start.ArgumentList.Add(mode);
        using var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return [.. line.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture))];
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
