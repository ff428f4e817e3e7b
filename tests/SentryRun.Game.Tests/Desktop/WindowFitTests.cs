using System.Drawing;
using SentryRun.Desktop;

namespace SentryRun.Game.Tests.Desktop;

public sealed class WindowFitTests
{
    private static readonly Rectangle[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 200, true)] // well inside the first monitor
    [InlineData(1800, 200, true)] // across both monitors: the title bar is whole on the two
    [InlineData(-400, 200, false)] // the old check passed it; most of it is left of every monitor
    [InlineData(1700, 200, true)] // half of it off the first monitor's right edge, onto the second
    [InlineData(2900, 200, false)] // over half off the second monitor's right edge
    [InlineData(100, 10, false)] // the title bar is above the top edge, out of reach
    [InlineData(100, 700, false)] // the title bar shows but less than half the window does
    [InlineData(1920, 1000, false)] // the old check passed it: only its top-left corner on the second monitor
    public void ASavedPlaceIsKeptOnlyWhenTheTitleBarAndHalfTheWindowShow(int x, int y, bool reachable)
    {
        Assert.Equal(reachable, WindowFit.IsReachable(new Rectangle(x, y, 540, 960), TwoMonitors, desktopScale: 1f));
    }

    [Theory]
    [InlineData(1f, 1440, 540, 960)] // the game's own size where it fits
    [InlineData(1.25f, 1600, 675, 1200)] // grown with the desktop's scale
    [InlineData(1.5f, 1440, 702, 1248)] // grown, then shrunk to the room the monitor has
    [InlineData(1.5f, 1080, 520, 924)] // a laptop at 150 %: smaller than the game's size, so it fits
    [InlineData(1.5f, 0, 810, 1440)] // no monitor reported: the scaled size as it is
    public void TheFirstWindowFollowsTheDesktopScaleAndFitsTheMonitor(float scale, int monitorHeight, int width, int height)
    {
        Assert.Equal(new Size(width, height), WindowFit.FirstSize(new Size(540, 960), scale, monitorHeight));
    }
}
