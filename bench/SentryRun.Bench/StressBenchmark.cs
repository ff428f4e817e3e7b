using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;

namespace SentryRun.Bench;

/// <summary>
/// The stress grid, built from the shipped templates: sentries guarding a field with 1,000 colliders (walls and
/// pickups) while a fixed number of sentry bullets fly between them, each renewed as it hits or runs out.
/// </summary>
internal sealed class StressBenchmark : IBenchmark
{
    private const int Colliders = 1000;
    // every bullet of the first frame has the same lifetime, so they run out together every 2.5 s until hits spread
    // them; at 400 sentries hits are rare and that echo of the opening volley takes about 900 frames to fade
    private const int WarmUpFrames = 1200;
    private const int SettleFrames = 60;
    private const int Frames = 1500;
    private static readonly int[] SentryCounts = [50, 100, 200, 400];
    private static readonly int[] BulletCounts = [0, 250, 500, 1000];

    public string Name => "stress";

    public void Run(TextWriter output)
    {
        // "SENTRYRUN_STRESS_CELLS=200x1000,400x1000" runs only those cells, so two builds can take turns cell by cell
        var cells = Environment.GetEnvironmentVariable("SENTRYRUN_STRESS_CELLS")?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var content = ShippedContent.Load();
        var times = new double[Frames];
        foreach (var sentries in SentryCounts)
        {
            foreach (var bullets in BulletCounts)
            {
                if (cells is not null && !cells.Contains(string.Create(CultureInfo.InvariantCulture, $"{sentries}x{bullets}")))
                {
                    continue;
                }

                var scene = new StressScene(content, sentries, bullets);
                for (var i = 0; i < WarmUpFrames; i++)
                {
                    scene.Frame();
                }

                // the collection clears the scene's making out of the measure; it moves the heap, so the frames just
                // after it ran on cold caches (the first up to three times a steady one, and the cell's max): a played
                // level never collects
                GC.Collect();
                for (var i = 0; i < SettleFrames; i++)
                {
                    scene.Frame();
                }

                var collections = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
                var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < Frames; i++)
                {
                    var started = Stopwatch.GetTimestamp();
                    scene.Frame();
                    times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                }

                var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)Frames;
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"{sentries} sentries, {bullets} bullets, {Colliders} colliders: {FrameStatistics.Of(times)}, {bytes:F0} B per frame, GC {GC.CollectionCount(0) - collections[0]}/{GC.CollectionCount(1) - collections[1]}/{GC.CollectionCount(2) - collections[2]}"));
            }
        }
    }

    /// <summary>One cell of the grid: the field, its sentries and the bullets kept in flight.</summary>
    private sealed class StressScene
    {
        private readonly HeadlessHost _host;
        private readonly ObjectTemplate _bullet;
        private readonly AbilitySystemCharacter[] _sentries;
        private readonly Projectile?[] _flights;
        private readonly ObjectUse[] _uses;
        private int _next;

        public StressScene(GameContent content, int sentries, int bullets)
        {
            _host = content.CreateHost(seed: 3);
            var world = _host.World;
            var random = world.Random;
            var depth = sentries * 0.5f;
            world.Instantiate(content.Template("level/environment"), Vector3.Zero, Quaternion.Identity);
            var wall = content.Template("final/defensive-wall");
            var pickup = content.Template("loot/booster-health");
            for (var i = 0; i < Colliders; i++)
            {
                var at = new Vector3(random.Range(-20f, 20f), 0, random.Range(0f, depth));
                world.Instantiate(i % 10 < 7 ? wall : pickup, at, Quaternion.Identity);
            }

            var sentry = content.Template("enemies/stationary-sentry");
            _sentries = new AbilitySystemCharacter[sentries];
            for (var i = 0; i < sentries; i++)
            {
                var at = new Vector3(((i % 10) * 4f) - 18f, 0, i / 10 * 5f);
                _sentries[i] = world.Instantiate(sentry, at, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0)).GetComponent<AbilitySystemCharacter>()!;
            }

            _bullet = content.Template("projectiles/sentry-bullet");
            _flights = new Projectile?[bullets];
            _uses = new ObjectUse[bullets];
            _host.Step();
        }

        public void Frame()
        {
            for (var i = 0; i < _flights.Length; i++)
            {
                // bullets are pooled as in play: a slot's bullet may already fly again for another slot
                if (_flights[i] is { IsTraveled: false } && !_uses[i].IsOver)
                {
                    continue;
                }

                var source = _sentries[_next % _sentries.Length];
                var target = _sentries[(_next * 7 + 3) % _sentries.Length];
                _next++;
                var copy = _host.World.Pools.Take(_bullet, source.Transform.Position + new Vector3(0, 1.3f, 0), Quaternion.Identity);
                var projectile = copy.GetComponent<Projectile>()!;
                projectile.StartRoutine(projectile.TravelToTarget(source, target, null));
                _flights[i] = projectile;
                _uses[i] = ObjectUse.Of(copy);
            }

            // the headless host records every voice for tests; its record is not the game's and must not grow here
            _host.Audio.Clear();
            _host.Step();
        }
    }
}
