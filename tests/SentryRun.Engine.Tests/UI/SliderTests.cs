/*
 * Checks that setting a slider's value lays out its fill in all four directions, with no frame
 * stepped in between.
 */
using System.Numerics;
using SentryRun.Engine.UI;

namespace SentryRun.Engine.Tests.UI;

public sealed class SliderTests
{
    /// <summary>
    /// On the 100x10 bar, 0.4 from right to left is 40 wide and starts at 100 - 40 = 60; 0.5 from
    /// top to bottom is 5 high and starts at y = 5.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.4f, 0f, 0f, 40f, 10f)]
    [InlineData(SliderDirection.RightToLeft, 0.4f, 60f, 0f, 40f, 10f)]
    [InlineData(SliderDirection.BottomToTop, 0.5f, 0f, 0f, 100f, 5f)]
    [InlineData(SliderDirection.TopToBottom, 0.5f, 0f, 5f, 100f, 5f)]
    [InlineData(SliderDirection.LeftToRight, 1.5f, 0f, 0f, 100f, 10f)] // read clamped
    [InlineData(SliderDirection.LeftToRight, -1f, 0f, 0f, 0f, 10f)]
    public void TheFillRectFollowsTheValueAtOnce(SliderDirection direction, float value, float x, float y, float width, float height)
    {
        var scene = new UIFixture();
        var bar = scene.Element(scene.Canvas(), "bar", 0, 0, 100, 10);
        var fill = scene.Element(bar, "fill", 0, 0, 0, 0);
        fill.pivot = new Vector2(0.5f, 0.5f);
        var slider = UIFixture.Add<Slider>(bar.SceneObject, s =>
        {
            s.fillRect = fill;
            s.direction = direction;
        });

        // Set after the slider is enabled, so the change itself must reach the fill.
        slider.value = value;

        UIFixture.AssertRect(new UIRect(x, y, width, height), fill.Rect);
    }
}
