using System.Numerics;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// Where the portrait game view sits in the window: as large as fits, centred, with bars on the spare sides. Its
/// figures are the window's pixels, which are also the units the mouse is reported in.
/// </summary>
internal readonly record struct GameView(int X, int Y, int Width, int Height)
{
    /// <summary>The game's shape, width over height.</summary>
    public const float Aspect = 9f / 16f;

    public static GameView Fit(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        if (width > height * Aspect)
        {
            width = Math.Max(1, (int)MathF.Round(height * Aspect));
        }
        else
        {
            height = Math.Max(1, (int)MathF.Round(width / Aspect));
        }

        return new GameView((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A point in the window in the view's own pixels (top-left origin, y down).</summary>
    public Vector2 FromWindow(Vector2 windowPoint) => windowPoint - new Vector2(X, Y);
}
