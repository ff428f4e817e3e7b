/*
 * Checks the canvas scale factor, the mapping from screen pixels to canvas units, and the child
 * capacity a canvas reserves. The first two are plain arithmetic on screen sizes; the last is
 * observed through the thread's allocation counter.
 */
using System.Numerics;

namespace SentryRun.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)] // the reference itself
    [InlineData(540, 960, 0f, 0.5f)] // half size, any match
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)] // wide screen matched on width
    [InlineData(1080, 960, 1f, 0.5f)] // the same matched on height
    [InlineData(1080, 960, 0.5f, 0.70711f)] // the geometric middle of 1 and 0.5
    public void ScaleFactorMatchesWidthHeightOrABlend(int width, int height, float match, float expected)
    {
        var canvas = new UIFixture().Canvas();
        canvas.matchWidthOrHeight = match;

        Assert.Equal(expected, canvas.GetScaleFactor(width, height), 4);
    }

    [Fact]
    public void ScreenPointsMapToCanvasUnitsWithYUp()
    {
        var scene = new UIFixture();
        // Half the reference size gives a scale of 0.5, so a pixel is two units. Screen y runs
        // down and canvas y up: pixel (100, 100) becomes x 200 and y 1920 - 200 = 1720.
        scene.World.Input.SetScreenSize(540, 960);
        scene.Host.Step();
        var canvas = scene.Canvas();

        Assert.Equal(new Vector2(0, 1920), canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(200, 1720), canvas.ScreenToCanvas(new Vector2(100, 100)));
        Assert.Equal(new SentryRun.Engine.UI.UIRect(0, 0, 1080, 1920), canvas.Rect);
    }

    /// <summary>
    /// The row with no reserved room must allocate, which proves that the measurement would notice
    /// a growing list; with room for 12 the same moves must allocate nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(12, false)]
    public void ChildrenMovedOntoACanvasMadeWithRoomForThemDoNotGrowItsList(int childCapacity, bool grows)
    {
        var scene = new UIFixture();
        var canvas = UIFixture.Add<SentryRun.Engine.UI.Canvas>(scene.World.CreateObject("canvas"), c => c.childCapacity = childCapacity);
        // ToArray creates the objects here, before the counter is read; a lazy query would create
        // them inside the measured loop.
        var bars = Enumerable.Range(0, 12).Select(i => scene.World.CreateObject($"bar {i}").Transform).ToArray();
        scene.Host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var bar in bars)
        {
            bar.SetParent(canvas.Transform, keepWorldPose: true);
        }

        Assert.Equal(grows, GC.GetAllocatedBytesForCurrentThread() - before > 0);
        Assert.Equal(12, canvas.Transform.ChildCount);
    }
}
