using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SentryRun.Desktop.Rendering;

namespace SentryRun.Desktop.Bench;

/// <summary>The benchmark scene drawn through this drawing layer, to set beside <see cref="BareRaylibLoop"/>.</summary>
internal static class LayerBenchLoop
{
    /// <summary>Draws the same scene as the bare loop with the sky, the lit shader and the particle batch; returns milliseconds per frame.</summary>
    public static double MillisecondsPerFrame(MeshCache meshes, int primitives, int particles, int frames)
    {
        var stats = new DrawStats();
        using var lit = new LitShader(stats);
        using var batch = new ParticleBatch(stats);
        var sky = new SkyBackground(stats);
        var sprites = new ParticleSprite[particles];
        for (var i = 0; i < particles; i++)
        {
            sprites[i] = BenchLayout.Particle(i);
        }

        var target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        var camera = WorldMirror.Camera(BenchLayout.CameraPosition, BenchLayout.CameraRotation, BenchLayout.FieldOfView);
        var started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames; frame++)
        {
            Raylib.BeginTextureMode(target);
            sky.Draw(width, height, SkyBackground.HorizonY(camera, width, height));
            lit.SetEnvironment(LightingEnvironment.Daylight, BenchLayout.CameraPosition);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < primitives; i++)
            {
                var (shape, model, color) = BenchLayout.Primitive(i);
                lit.Draw(meshes[shape], model, color, Engine.Mathematics.Color.Clear);
            }

            foreach (var sprite in sprites)
            {
                batch.Add(camera, sprite);
            }

            batch.End();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
            stats.Reset();
        }

        var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds / Math.Max(1, frames);
        Raylib.UnloadRenderTexture(target);
        return milliseconds;
    }
}
