using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SentryRun.Desktop.Rendering;

namespace SentryRun.Desktop.Bench;

/// <summary>The limit our drawing is compared against: the benchmark scene drawn with the plainest raylib calls and its default shader.</summary>
internal static class BareRaylibLoop
{
    /// <summary>Draws <paramref name="primitives"/> meshes and <paramref name="particles"/> billboards for <paramref name="frames"/> frames into a target of the window's size; returns milliseconds per frame.</summary>
    public static double MillisecondsPerFrame(MeshCache meshes, int primitives, int particles, int frames)
    {
        var target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var material = Raylib.LoadMaterialDefault();
        var dot = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var camera = WorldMirror.Camera(BenchLayout.CameraPosition, BenchLayout.CameraRotation, BenchLayout.FieldOfView);
        var started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames; frame++)
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < primitives; i++)
            {
                var (shape, model, color) = BenchLayout.Primitive(i);
                SetColor(material, color.ToRaylib());
                Raylib.DrawMesh(meshes[shape], material, WorldMirror.Model(model));
            }

            for (var i = 0; i < particles; i++)
            {
                var particle = BenchLayout.Particle(i);
                Raylib.DrawBillboard(camera, dot, WorldMirror.Point(particle.Position), particle.Size, particle.Color.ToRaylib());
            }

            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
        }

        var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds / Math.Max(1, frames);
        Raylib.UnloadMaterial(material);
        Raylib.UnloadRenderTexture(target);
        return milliseconds;
    }

    private static unsafe void SetColor(Material material, Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
}
