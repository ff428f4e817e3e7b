using System.Numerics;
using Raylib_cs;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>Darkens the screen's edges toward a colour, from a generated radial gradient stretched over the whole 3D image.</summary>
internal sealed class VignetteOverlay : IDisposable
{
    private readonly Texture2D _gradient;
    private readonly DrawStats _stats;

    /// <summary>Takes the image <see cref="Paint"/> made.</summary>
    public VignetteOverlay(DrawStats stats, Image gradient)
    {
        _stats = stats;
        _gradient = RadialTexture.Upload(gradient);
    }

    public static Image Paint() => RadialTexture.Paint(256, r => RadialTexture.SmoothStep(0.45f, 1.35f, r));

    /// <summary>Draws over the 3D image; nothing at intensity 0, the full colour at the corners at 1.</summary>
    public void Draw(int width, int height, float intensity, EngineColor color)
    {
        var strength = Math.Clamp(intensity, 0f, 1f) * color.A;
        if (strength <= 0f)
        {
            return;
        }

        var source = new Rectangle(0, 0, _gradient.Width, _gradient.Height);
        Raylib.DrawTexturePro(_gradient, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, color.WithAlpha(strength).ToRaylib());
        _stats.Count();
    }

    public void Dispose() => Raylib.UnloadTexture(_gradient);
}
