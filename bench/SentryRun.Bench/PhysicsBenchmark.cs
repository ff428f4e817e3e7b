/*
 * Measures physics, sight scans and whole frames on one seeded course. BuildCourse makes the
 * floor, obstacles, walkers, projectiles and sight providers and returns the host with the
 * providers. Run then times the parts in turn on that one world, so a measurement begins where the
 * last left the movers. The providers are stopped for the frame without sight and started again
 * for the frame with it; the difference shows the cost of scanning.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Sight;

namespace SentryRun.Bench;

/// <summary>
/// A 20 × 500 m course with 1,000 colliders: 850 still obstacles and pickups, 100 walking characters and 50 flying
/// projectile triggers; 20 sight providers at 10 scans a second (200 scans a second at 60 frames a second).
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// Layer numbers, used both to name the layers and as bit positions in the masks: 1 &lt;&lt; 8
    /// is 256, 1 &lt;&lt; 9 is 512.
    /// </summary>
    private const int Targets = 8;
    private const int Obstacles = 9;
    private const int Providers = 20;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        var (host, sights) = BuildCourse();
        var physics = host.World.Physics;
        var movers = new List<Pace>();
        host.World.FindAll(movers);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"colliders: {physics.ColliderCount}, moving: {movers.Count}"));

        void Move()
        {
            // Does by hand what Pace.OnUpdate does in a host frame, as the physics measurement
            // runs no whole frames; without it the step would see a world at rest.
            foreach (var mover in movers)
            {
                mover.Advance(1f / 60f);
            }
        }

        // Movement alone is timed first and subtracted from movement plus step: 12 µs out of 50 µs
        // leaves 38 µs. The byte figure printed is of both together.
        var moving = Measure.PerCall(Move, warmup: 2000, calls: 3000);
        var step = Measure.PerCall(() =>
        {
            Move();
            physics.Step();
        }, warmup: 2000, calls: 3000);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics step: {step.MicrosecondsPerCall - moving.MicrosecondsPerCall:F1} µs, {step.BytesPerCall:F1} B"));

        var scan = Measure.PerCall(() => sights[0].StartSight(), warmup: 300, calls: 3000);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"one sight scan (run through StartSight, so with one routine start): {scan.MicrosecondsPerCall:F2} µs, {scan.BytesPerCall:F1} B"));
        // Multiplied, not measured: 20 providers at 10 scans a second make 200, so 2.5 µs a scan
        // gives 500 µs.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"200 sight scans: {scan.MicrosecondsPerCall * 200:F0} µs per second of play"));

        // The baseline must have no provider scanning, the one restarted above included.
        foreach (var sight in sights)
        {
            sight.StopSight();
        }

        var withoutSight = Measure.PerCall(() => host.Step(), warmup: 600, calls: 1200);
        foreach (var sight in sights)
        {
            sight.StartSight();
        }

        var withSight = Measure.PerCall(() => host.Step(), warmup: 600, calls: 1200);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame without sight: {withoutSight.MicrosecondsPerCall:F1} µs, {withoutSight.BytesPerCall:F1} B"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame with 200 scans/s: {withSight.MicrosecondsPerCall:F1} µs, {withSight.BytesPerCall:F1} B per frame"));
    }

    private static (HeadlessHost Host, List<SightProvider> Sights) BuildCourse()
    {
        var settings = new ProjectSettings();
        settings.SetLayerName(Targets, "Targets");
        settings.SetLayerName(Obstacles, "Obstacles");
        // A fixed seed gives the same random course on each run, so figures can be compared.
        var host = new HeadlessHost(settings: settings, seed: 7);
        var world = host.World;
        var random = world.Random;
        var tag = new SightTag { Name = "enemy" };
        // One unit thick and centred at y -0.5, so its top lies at y 0; z runs from 0 to 500.
        world.Instantiate(new TemplateBuilder("floor").OnLayer(Obstacles).With<BoxCollider>(b => b.size = new Vector3(20, 1, 500)).Build(), new Vector3(0, -0.5f, 250), Quaternion.Identity);

        // With the floor these make 850 still colliders; the remainder splits them into 283
        // crates, 283 pillars and 283 pickups. Pickups are triggers and are not put on the
        // obstacles layer.
        for (var i = 0; i < 849; i++)
        {
            var at = new Vector3(random.Range(-10f, 10f), 0.5f, random.Range(0f, 500f));
            var builder = (i % 3) switch
            {
                0 => new TemplateBuilder("crate").OnLayer(Obstacles).With<BoxCollider>(),
                1 => new TemplateBuilder("pillar").OnLayer(Obstacles).With<CapsuleCollider>(),
                _ => new TemplateBuilder("pickup").With<SphereCollider>(s => s.isTrigger = true),
            };
            world.Instantiate(builder.Build(), at, Quaternion.Identity);
        }

        for (var i = 0; i < 100; i++)
        {
            var at = new Vector3(random.Range(-9f, 9f), 1, i * 5f);
            world.Instantiate(new TemplateBuilder("enemy").OnLayer(Targets)
                .With<CapsuleCollider>(c => c.radius = 0.4f)
                .With<SightMarker>(m => m.sightTag = tag)
                .With<Pace>(p => p.velocity = new Vector3(1.5f, 0, 0)).Build(), at, Quaternion.Identity);
        }

        for (var i = 0; i < 50; i++)
        {
            var at = new Vector3(random.Range(-9f, 9f), 1, i * 10f);
            world.Instantiate(new TemplateBuilder("projectile")
                .With<SphereCollider>(s =>
                {
                    s.radius = 0.1f;
                    s.isTrigger = true;
                })
                .With<Pace>(p => p.velocity = new Vector3(0, 0, 60)).Build(), at, Quaternion.Identity);
        }

        var sights = new List<SightProvider>();
        for (var i = 0; i < Providers; i++)
        {
            var eyes = world.Instantiate(new TemplateBuilder("eyes").With<SightProvider>(s =>
            {
                s.targetLayer = 1 << Targets;
                s.obstaclesLayer = 1 << Obstacles;
            }).Build(), new Vector3(0, 0, i * 25f), Quaternion.Identity);
            sights.Add(eyes.GetComponent<SightProvider>()!);
        }

        // One frame runs before the return, so the first-frame work of new objects is not
        // measured.
        host.Step();
        return (host, sights);
    }

    /// <summary>Moves back and forth along its velocity, turning round every two seconds.</summary>
    private sealed class Pace : Behaviour
    {
        public Vector3 velocity;
        private float _elapsed;

        public void Advance(float deltaTime)
        {
            _elapsed += deltaTime;
            if (_elapsed > 2)
            {
                // Reset to zero rather than reduced by 2, so a leg ends on the first step past two
                // seconds, and that step already moves the other way.
                _elapsed = 0;
                velocity = -velocity;
            }

            Transform.Position += velocity * deltaTime;
        }

        protected override void OnUpdate() => Advance(World.Time.DeltaTime);
    }
}
