using Raylib_cs;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Graphics;

/// <summary>The backdrop behind the 3D pass: a vertical gradient from the zenith colour down to the horizon colour.</summary>
internal sealed class SkyBackground(DrawStats stats)
{
    public EngineColor Top { get; set; } = new(0.36f, 0.66f, 0.98f);

    public EngineColor Horizon { get; set; } = new(0.86f, 0.93f, 1f);

    /// <summary>Fills the whole target; call before the 3D pass.</summary>
    public void Draw(int width, int height)
    {
        Raylib.DrawRectangleGradientV(0, 0, width, height, Top.ToRaylib(), Horizon.ToRaylib());
        stats.Count();
    }
}
