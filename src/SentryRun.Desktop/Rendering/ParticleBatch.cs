using System.Numerics;
using Raylib_cs;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>One live particle as the renderer needs it, in our world.</summary>
internal readonly record struct ParticleSprite(Vector3 Position, float Size, EngineColor Color);

/// <summary>
/// Draws particles as soft round billboards facing the camera, all in one batch: <see cref="Add"/> each, then
/// <see cref="End"/>. They go straight from the effects' own storage to the batch, so no buffer of the renderer's has
/// to grow as effects join the scene.
/// </summary>
internal sealed class ParticleBatch : IDisposable
{
    private readonly Texture2D _dot;
    private readonly DrawStats _stats;
    private int _count;

    /// <summary>Takes the image <see cref="PaintDot"/> made.</summary>
    public ParticleBatch(DrawStats stats, Image dot)
    {
        _stats = stats;
        _dot = RadialTexture.Upload(dot);
    }

    /// <summary>The soft round dot every particle is drawn with; the caller unloads it.</summary>
    public static Texture2D CreateDot() => RadialTexture.Upload(PaintDot());

    public static Image PaintDot() => RadialTexture.Paint(64, r => 1f - RadialTexture.SmoothStep(0.55f, 1f, r));

    /// <summary>Adds one particle inside the 3D pass, after opaque geometry; particles test depth but do not write it.</summary>
    public void Add(Camera3D camera, in ParticleSprite particle)
    {
        if (_count++ == 0)
        {
            Rlgl.DisableDepthMask();
        }

        Raylib.DrawBillboard(camera, _dot, WorldMirror.Point(particle.Position), particle.Size, particle.Color.ToRaylib());
    }

    /// <summary>Sends the particles added since the last end; nothing when none were.</summary>
    public void End()
    {
        if (_count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _stats.Count();
        _count = 0;
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
