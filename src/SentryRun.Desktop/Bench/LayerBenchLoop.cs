/*
 * Times the benchmark scene drawn by the sky, the lit shader and the particle batch into an
 * off-screen target, which is then copied to the window. The constructor builds the graphics
 * resources, so a window must be open first; MillisecondsPerFrame then redraws the same frame as
 * often as asked. The sky, shader and batch share one DrawStats, so their draws add up to a single
 * count per frame.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SentryRun.Desktop.Rendering;

namespace SentryRun.Desktop.Bench;

/// <summary>The benchmark scene drawn through this drawing layer (the sky, the lit shader and the particle batch), to set beside <see cref="BareRaylibLoop"/>.</summary>
internal sealed class LayerBenchLoop : IDisposable
{
    /// <summary>
    /// Borrowed: DrawingBench hands the same cache to the bare loop and disposes it, so Dispose
    /// here leaves it alone.
    /// </summary>
    private readonly MeshCache _meshes;
    private readonly int _primitives;
    private readonly DrawStats _stats = new();
    private readonly LitShader _lit;
    private readonly ParticleBatch _batch;
    private readonly SkyBackground _sky;
    private readonly ParticleSprite[] _sprites;
    private readonly RenderTexture2D _target;
    private readonly Camera3D _camera;

    public LayerBenchLoop(MeshCache meshes, int primitives, int particles)
    {
        _meshes = meshes;
        _primitives = primitives;
        _lit = new LitShader(_stats);
        _batch = new ParticleBatch(_stats, ParticleBatch.PaintDot());
        _sky = new SkyBackground(_stats) { Top = BenchLayout.SkyTop, Horizon = BenchLayout.SkyHorizon };
        // Filled once, since a particle's place depends only on its index.
        _sprites = new ParticleSprite[particles];
        for (var i = 0; i < particles; i++)
        {
            _sprites[i] = BenchLayout.Particle(i);
        }

        _target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _camera = WorldMirror.Camera(BenchLayout.CameraPosition, BenchLayout.CameraRotation, BenchLayout.FieldOfView);
    }

    /// <summary>The draw calls of the last frame, the copy to the window included.</summary>
    public int DrawCallsPerFrame { get; private set; }

    /// <summary>Draws the scene for <paramref name="frames"/> frames; returns milliseconds per frame.</summary>
    public double MillisecondsPerFrame(int frames)
    {
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        // The timed span takes in EndDrawing, so the buffer swap and any frame-rate cap count
        // towards the result.
        var started = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames; frame++)
        {
            // Without the reset the count would grow over the whole run.
            _stats.Reset();
            Raylib.BeginTextureMode(_target);
            _sky.Draw(width, height, SkyBackground.HorizonY(_camera, width, height));
            _lit.SetEnvironment(LightingEnvironment.Daylight, BenchLayout.CameraPosition);
            Raylib.BeginMode3D(_camera);
            for (var i = 0; i < _primitives; i++)
            {
                var (shape, model, color) = BenchLayout.Primitive(i);
                _lit.Draw(_meshes[shape], model, color, Engine.Mathematics.Color.Clear);
            }

            foreach (var sprite in _sprites)
            {
                _batch.Add(_camera, sprite);
            }

            _batch.End();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            // The negative source height flips the picture, because a render texture is stored
            // bottom row first.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
            // The copy to the window goes straight to raylib, past the stats, hence the one added.
            DrawCallsPerFrame = _stats.DrawCalls + 1;
        }

        return Stopwatch.GetElapsedTime(started).TotalMilliseconds / Math.Max(1, frames);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _lit.Dispose();
        Raylib.UnloadRenderTexture(_target);
    }
}
