using System.Drawing;

namespace SentryRun.Desktop;

/// <summary>
/// Where a window may open: a first size that follows the desktop's scale and fits the monitor, and whether a saved
/// place is still one the player can reach. Figures are screen pixels; the window's rectangle is its drawing area,
/// with the title bar above it.
/// </summary>
internal static class WindowFit
{
    /// <summary>The title bar's height at a scale of 1; the system does not tell it before the window is shown.</summary>
    public const int TitleBarHeight = 32;

    // the task bar and the window's frame take some of the monitor's height
    private const float UsableHeight = 0.9f;

    /// <summary>The game's size times the desktop's scale, shrunk to what the monitor has room for.</summary>
    public static Size FirstSize(Size game, float desktopScale, int monitorHeight)
    {
        var scale = Math.Max(1f, desktopScale);
        return ShrinkToFit(new Size((int)MathF.Round(game.Width * scale), (int)MathF.Round(game.Height * scale)), desktopScale, monitorHeight);
    }

    /// <summary>The size, keeping its shape, made no taller than the monitor has room for; a size that fits stays as it is.</summary>
    public static Size ShrinkToFit(Size size, float desktopScale, int monitorHeight)
    {
        var room = (monitorHeight * UsableHeight) - (TitleBarHeight * Math.Max(1f, desktopScale));
        if (monitorHeight <= 0 || room <= 0 || size.Height <= room)
        {
            return size;
        }

        return new Size((int)MathF.Round(size.Width * room / size.Height), (int)MathF.Round(room));
    }

    /// <summary>
    /// True when the whole title bar and at least half the window lie on the monitors: a place the player can see and
    /// grab the window by. Monitors do not overlap, so their shares of the window add up.
    /// </summary>
    public static bool IsReachable(Rectangle window, ReadOnlySpan<Rectangle> monitors, float desktopScale)
    {
        var titleHeight = (int)MathF.Round(TitleBarHeight * Math.Max(1f, desktopScale));
        var titleBar = new Rectangle(window.X, window.Y - titleHeight, window.Width, titleHeight);
        long titleShown = 0;
        long areaShown = 0;
        foreach (var monitor in monitors)
        {
            titleShown += Area(Rectangle.Intersect(titleBar, monitor));
            areaShown += Area(Rectangle.Intersect(window, monitor));
        }

        return titleShown >= Area(titleBar) && areaShown * 2 >= Area(window);
    }

    private static long Area(Rectangle r) => (long)r.Width * r.Height;
}
