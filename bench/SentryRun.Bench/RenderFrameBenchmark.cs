/*
 * Measures what one frame costs in a scene filled in code, with no content loaded. Run builds the
 * cameras, renderers, effects and trails in one headless world, then hands Measure.PerCall a
 * lambda that moves the runner and the trails, steps the host and walks the render registry
 * through DrawWalk. The walk stands in for a host's drawing: it reads values and adds them up
 * without drawing anything. Scene building stays outside the lambda, so the reported time and
 * bytes belong to the frames alone.
 */
using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Rendering;

namespace SentryRun.Bench;

/// <summary>
/// A frame of the camera brain, 200 looping particle effects, 100 trails and 500 renderers, plus the host's walk
/// over the registry; reports the cost and the bytes allocated per frame (target 0).
/// </summary>
internal sealed class RenderFrameBenchmark : IBenchmark
{
    public string Name => "render";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var main = world.CreateObject("Main Camera");
        var camera = main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var runner = world.CreateObject("Runner");
        for (var i = 0; i < 3; i++)
        {
            var virtualCamera = world.CreateObject("Virtual " + i.ToString(CultureInfo.InvariantCulture)).AddComponent<VirtualCamera>();
            // Priorities 0, 1 and 2 differ, so the three cameras never tie, though all of them
            // follow and look at the same runner.
            virtualCamera.priority = i;
            virtualCamera.follow = runner.Transform;
            virtualCamera.lookAt = runner.Transform;
        }

        var material = new Material { baseColor = Color.Red };
        for (var i = 0; i < 500; i++)
        {
            var renderer = world.CreateObject("Crate").AddComponent<MeshRenderer>();
            renderer.material = material;
            // Column from the remainder, row from the quotient: 500 crates fill 10 columns by 50
            // rows, and crate 237 stands at x 7, z 23.
            renderer.Transform.Position = new Vector3(i % 10, 0, i / 10);
        }

        for (var i = 0; i < 200; i++)
        {
            var effect = world.CreateObject("Effect").AddComponent<ParticleEffect>();
            effect.loop = true;
            effect.ratePerSecond = 20f;
            effect.gravity = 9.81f;
        }

        var trails = new List<TrailRenderer>();
        for (var i = 0; i < 100; i++)
        {
            trails.Add(world.CreateObject("Bullet").AddComponent<TrailRenderer>());
        }

        // The lambda captures both locals, so they carry over from call to call: motion continues
        // from warm-up into the measured frames instead of jumping back.
        var frame = 0;
        var checksum = 0f;
        var (micros, bytes) = Measure.PerCall(
            () =>
            {
                frame++;
                runner.Transform.Position = new Vector3(0, 0, frame * 0.1f);
                // Trails move half a unit per frame, because one that stood still would give the
                // walk little to read.
                foreach (var trail in trails)
                {
                    trail.Transform.Position = new Vector3(0, 1, frame * 0.5f);
                }

                host.Step();
                checksum += DrawWalk(world.Rendering, camera);
            },
            warmup: 300,
            calls: 2000);

        // Counted after the run, so the number printed is the particles alive at the end, not an
        // average over the frames.
        var particles = 0;
        foreach (var effect in world.Rendering.ParticleEffects)
        {
            particles += effect.Particles.Length;
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame with 500 renderers, 200 effects ({0} particles), 100 trails: {1:F1} us", particles, micros));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "bytes allocated per frame: {0:F1}", bytes));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "(checksum {0:F0})", checksum));
    }

    /// <summary>
    /// Folds the values it reads into one sum; the caller prints the total, so the reads have a
    /// visible result and cannot be dropped as dead code.
    /// </summary>
    private static float DrawWalk(RenderRegistry rendering, Camera camera)
    {
        var sum = camera.ViewMatrix.M11 + camera.ProjectionMatrix.M11;
        foreach (var renderer in rendering.MeshRenderers)
        {
            sum += renderer.BaseColor.R + renderer.EmissionColor.G + renderer.Transform.LocalToWorld.M41;
        }

        foreach (var effect in rendering.ParticleEffects)
        {
            foreach (var particle in effect.Particles)
            {
                sum += particle.Size;
            }
        }

        foreach (var trail in rendering.Trails)
        {
            // Width depends on a point's age, so it is worked out per point here, as part of the
            // measured cost.
            for (var i = 0; i < trail.PointCount; i++)
            {
                sum += trail.WidthAt(trail.Point(i).Age);
            }
        }

        return sum;
    }
}
