using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SentryRun.Desktop.Rendering;

namespace SentryRun.Desktop.Bench;

/// <summary>
/// The limit our drawing is compared against: the benchmark scene drawn with the plainest raylib calls and its default
/// shader. It draws what <see cref="LayerBenchLoop"/> draws, call for call: the same sky gradient, meshes, dot texture
/// and depth-mask switch around the particles, so the two differ only in how each mesh is drawn and lit.
/// </summary>
internal sealed class BareRaylibLoop : IDisposable
{
    private readonly MeshCache _meshes;
    private readonly int _primitives;
    private readonly int _particles;
    private readonly RenderTexture2D _target;
    private readonly Material _material;
    private readonly Texture2D _dot;
    private readonly Camera3D _camera;
    private readonly float _horizonY;

    public BareRaylibLoop(MeshCache meshes, int primitives, int particles)
    {
        _meshes = meshes;
        _primitives = primitives;
        _particles = particles;
        _target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _material = Raylib.LoadMaterialDefault();
        _dot = BenchLayout.DotTexture();
        _camera = WorldMirror.Camera(BenchLayout.CameraPosition, BenchLayout.CameraRotation, BenchLayout.FieldOfView);
        _horizonY = SkyBackground.HorizonY(_camera, _target.Texture.Width, _target.Texture.Height);
    }

    /// <summary>The draw calls of one frame, counted as the layer counts its own: the sky, each mesh, the particle batch and the copy to the window.</summary>
    public int DrawCallsPerFrame => 1 + _primitives + 1 + 1;

    /// <summary>Draws the scene for <paramref name="frames"/> frames; returns milliseconds per frame.</summary>
    public double MillisecondsPerFrame(int frames)
    {
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        var top = BenchLayout.SkyTop.ToRaylib();
        var horizon = BenchLayout.SkyHorizon.ToRaylib();
        var started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames; frame++)
        {
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(horizon);
            Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Round(_horizonY), top, horizon);
            Raylib.BeginMode3D(_camera);
            for (var i = 0; i < _primitives; i++)
            {
                var (shape, model, color) = BenchLayout.Primitive(i);
                SetColor(color.ToRaylib());
                Raylib.DrawMesh(_meshes[shape], _material, WorldMirror.Model(model));
            }

            Rlgl.DisableDepthMask();
            for (var i = 0; i < _particles; i++)
            {
                var particle = BenchLayout.Particle(i);
                Raylib.DrawBillboard(_camera, _dot, WorldMirror.Point(particle.Position), particle.Size, particle.Color.ToRaylib());
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
        }

        return Stopwatch.GetElapsedTime(started).TotalMilliseconds / Math.Max(1, frames);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadRenderTexture(_target);
    }

    private unsafe void SetColor(Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
}
