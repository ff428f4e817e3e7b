using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using SentryRun.Desktop.Rendering;
using SentryRun.Engine;
using SentryRun.Engine.Rendering;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Bench;

/// <summary>
/// The drawing benchmark: the sandbox with the benchmark's primitives and particles added, drawn by the renderer,
/// beside the same primitives and particles drawn by the bare raylib loop and by the drawing layer without the sandbox.
/// </summary>
internal static class DrawingBench
{
    public const string SceneName = "sandbox";

    private const int Primitives = 500;
    private const int Particles = 200;
    private const int WarmUpFrames = 30;
    private const int Rounds = 12;
    private const float Step = 1f / 60f;

    private static readonly Turn[][] Orders =
    [
        [Turn.Ours, Turn.Bare, Turn.Layer], [Turn.Layer, Turn.Bare, Turn.Ours], [Turn.Bare, Turn.Layer, Turn.Ours],
        [Turn.Ours, Turn.Layer, Turn.Bare], [Turn.Bare, Turn.Ours, Turn.Layer], [Turn.Layer, Turn.Ours, Turn.Bare],
    ];

    private enum Turn
    {
        Ours,
        Bare,
        Layer,
    }

    public static int Run(World world, Renderer renderer, int frames)
    {
        var input = new DesktopInput();
        WarmUp(world, renderer, input);
        using var meshes = new MeshCache();
        using var bareLoop = new BareRaylibLoop(meshes, Primitives, Particles);
        using var layerLoop = new LayerBenchLoop(meshes, Primitives, Particles);

        // the first frames of a shader or texture compile and upload them; the rounds time only frames after those
        bareLoop.MillisecondsPerFrame(WarmUpFrames);
        layerLoop.MillisecondsPerFrame(WarmUpFrames);

        // the three take turns in every order in the same number of rounds, and each reports its median round, so a
        // burst of load on the machine, or whatever one loop leaves for the next, skews none of them
        var perRound = Math.Max(1, frames / Rounds);
        var ours = new double[Rounds];
        var bare = new double[Rounds];
        var layer = new double[Rounds];
        var allocated = 0L;
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var turn in Orders[round % Orders.Length])
            {
                switch (turn)
                {
                    case Turn.Ours:
                        ours[round] = TimeRenderer(world, renderer, input, perRound, ref allocated);
                        break;
                    case Turn.Bare:
                        bare[round] = bareLoop.MillisecondsPerFrame(perRound);
                        break;
                    default:
                        layer[round] = layerLoop.MillisecondsPerFrame(perRound);
                        break;
                }
            }
        }

        // a round's loops run within a second of each other, so their ratio in the round cancels the load's slower swings
        var oursPaired = Median(RoundRatios(ours, bare));
        var layerPaired = Median(RoundRatios(layer, bare));
        var oursMedian = Median(ours);
        var bareMedian = Median(bare);
        var layerMedian = Median(layer);
        var invariant = CultureInfo.InvariantCulture;
        var view = Renderer.CurrentView();
        Console.Out.WriteLine(string.Format(invariant, "drawing bench: sandbox + {0} primitives + {1} particles, {2} rounds of {3} frames at {4}x{5}", Primitives, Particles, Rounds, perRound, view.Width, view.Height));
        Console.Out.WriteLine(string.Format(invariant, "ours: {0:0.00} ms/frame ({1} draw calls, {2} bytes allocated per frame)", oursMedian, renderer.LastDrawCalls, allocated / (perRound * Rounds)));
        Console.Out.WriteLine(string.Format(invariant, "bare raylib loop: {0:0.00} ms/frame ({1} draw calls)", bareMedian, bareLoop.DrawCallsPerFrame));
        Console.Out.WriteLine(string.Format(invariant, "ratio: {0:0.00}", oursMedian / bareMedian));
        Console.Out.WriteLine(string.Format(invariant, "drawing layer alone, the bare loop's draws only: {0:0.00} ms/frame ({1} draw calls), ratio {2:0.00}", layerMedian, layerLoop.DrawCallsPerFrame, layerMedian / bareMedian));
        Console.Out.WriteLine(string.Format(invariant, "median of the rounds' own ratios: whole renderer {0:0.00}, drawing layer alone {1:0.00}", oursPaired, layerPaired));
        return 0;
    }

    // the sandbox settles first, then again with the bench's own objects, so the rounds time neither's first frames
    private static void WarmUp(World world, Renderer renderer, DesktopInput input)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame(world, renderer, input);
        }

        AddBenchObjects(world);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame(world, renderer, input);
        }
    }

    private static double TimeRenderer(World world, Renderer renderer, DesktopInput input, int frames, ref long allocated)
    {
        var drawingTicks = 0L;
        for (var i = 0; i < frames; i++)
        {
            input.Feed(world.Input, Renderer.CurrentView());
            world.Frame(Step);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            renderer.DrawFrame(world);
            drawingTicks += Stopwatch.GetTimestamp() - started;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        }

        return drawingTicks * 1000.0 / Stopwatch.Frequency / frames;
    }

    private static double[] RoundRatios(double[] measured, double[] bare) => [.. measured.Select((value, round) => value / bare[round])];

    private static double Median(double[] values)
    {
        Array.Sort(values);
        var middle = values.Length / 2;
        return values.Length % 2 == 1 ? values[middle] : (values[middle - 1] + values[middle]) / 2;
    }

    private static void Frame(World world, Renderer renderer, DesktopInput input)
    {
        input.Feed(world.Input, Renderer.CurrentView());
        world.Frame(Step);
        renderer.DrawFrame(world);
    }

    private static void AddBenchObjects(World world)
    {
        var materials = new Dictionary<EngineColor, Material>();
        for (var i = 0; i < Primitives; i++)
        {
            var (shape, model, color) = BenchLayout.Primitive(i);
            if (!materials.TryGetValue(color, out var material))
            {
                material = new Material { baseColor = color };
                materials.Add(color, material);
            }

            var sceneObject = world.CreateObject("Bench primitive");
            sceneObject.Transform.Position = model.Translation;
            sceneObject.AddComponent(new MeshRenderer { mesh = shape == Primitive.Cube ? PrimitiveMesh.Cube : PrimitiveMesh.Sphere, material = material });
        }

        // one burst per cycle that dies just before the next, so the cloud holds the full count
        var cloud = world.CreateObject("Bench particles");
        cloud.Transform.Position = new Vector3(0f, 3f, 8f);
        cloud.AddComponent(new ParticleEffect
        {
            maxParticles = Particles,
            burstCount = Particles,
            loop = true,
            duration = 4f,
            lifetime = new Vector2(3.98f, 3.99f),
            speed = new Vector2(0.3f, 2f),
            spread = 180f,
            startSize = 0.5f,
            endSize = 0.5f,
            startColor = new EngineColor(1f, 0.85f, 0.3f, 0.8f),
            endColor = new EngineColor(1f, 0.85f, 0.3f, 0.8f),
        });
    }
}
