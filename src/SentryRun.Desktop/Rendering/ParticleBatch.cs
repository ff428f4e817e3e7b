using System.Numerics;
using Raylib_cs;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>One live particle as the renderer needs it, in our world.</summary>
internal readonly record struct ParticleSprite(Vector3 Position, float Size, EngineColor Color);

/// <summary>Draws particle lists as soft round billboards facing the camera, all in one batch.</summary>
internal sealed class ParticleBatch : IDisposable
{
    private readonly Texture2D _dot;
    private readonly DrawStats _stats;

    public ParticleBatch(DrawStats stats)
    {
        _stats = stats;
        _dot = RadialTexture.Create(64, r => 1f - RadialTexture.SmoothStep(0.55f, 1f, r));
    }

    /// <summary>Draws inside the 3D pass, after opaque geometry; particles test depth but do not write it.</summary>
    public void Draw(Camera3D camera, ReadOnlySpan<ParticleSprite> particles)
    {
        if (particles.IsEmpty)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        foreach (var particle in particles)
        {
            Raylib.DrawBillboard(camera, _dot, WorldMirror.Point(particle.Position), particle.Size, particle.Color.ToRaylib());
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _stats.Count();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
