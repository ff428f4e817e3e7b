using System.Numerics;
using Raylib_cs;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>The backdrop behind the 3D pass: a vertical gradient from the zenith colour down to the horizon colour.</summary>
internal sealed class SkyBackground(DrawStats stats)
{
    public EngineColor Top { get; set; } = new(0.36f, 0.66f, 0.98f);

    public EngineColor Horizon { get; set; } = new(0.86f, 0.93f, 1f);

    /// <summary>Clears the target (depth included) and fills it down to <paramref name="horizonY"/> pixels, below which the horizon colour holds; call before the 3D pass.</summary>
    public void Draw(int width, int height, float horizonY)
    {
        Raylib.ClearBackground(Horizon.ToRaylib());
        var gradientHeight = (int)MathF.Round(Math.Clamp(horizonY, 0f, height));
        if (gradientHeight > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, gradientHeight, Top.ToRaylib(), Horizon.ToRaylib());
            stats.Count();
        }
    }

    /// <summary>Where the horizon crosses the screen for <paramref name="camera"/>, in pixels from the top.</summary>
    public static float HorizonY(Camera3D camera, int width, int height)
    {
        var ahead = camera.Target - camera.Position;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-8f)
        {
            return height / 2f;
        }

        var farAway = camera.Position + (Vector3.Normalize(ahead) * 10000f);
        return Raylib.GetWorldToScreenEx(farAway, camera, width, height).Y;
    }
}
