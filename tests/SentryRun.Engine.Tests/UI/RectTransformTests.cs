using System.Numerics;
using SentryRun.Engine.UI;

namespace SentryRun.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // parent rect: (100, 200) size 400x300 inside a 1080x1920 canvas
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 325f, 100f, 50f)] // centred, fixed size
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 110f, 220f, 30f, 40f)] // bottom-left corner, offset
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 0f, 0f, 50f, 60f, 450f, 440f, 50f, 60f)] // top-right corner, pivot at top-right
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 200f, 400f, 300f)] // stretched over the parent
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 220f, 380f, 260f)] // stretched with a margin
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 80f, 100f, 410f, 400f, 80f)] // top strip hanging from the top edge
    [InlineData(0.25f, 0.5f, 0.25f, 0.5f, 0f, 1f, 5f, 0f, 20f, 20f, 205f, 330f, 20f, 20f)] // pivot top-left at a quarter
    public void LayoutMatchesHandComputedRects(
        float anchorMinX, float anchorMinY, float anchorMaxX, float anchorMaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        var scene = new UIFixture();
        var canvas = scene.Canvas();
        var parent = scene.Element(canvas, "parent", 100, 200, 400, 300);
        var child = scene.Element(parent, "child", 0, 0, 0, 0);
        child.anchorMin = new Vector2(anchorMinX, anchorMinY);
        child.anchorMax = new Vector2(anchorMaxX, anchorMaxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);

        UIFixture.AssertRect(new UIRect(x, y, width, height), child.Rect);
    }

    [Fact]
    public void ScaleOfTheObjectAndItsAncestorsScalesTheDrawnRectAroundTheirPivots()
    {
        var scene = new UIFixture();
        var canvas = scene.Canvas();
        var parent = scene.Element(canvas, "parent", 100, 100, 200, 200);
        var child = scene.Element(parent, "child", 50, 50, 100, 100);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // the parent's pivot is its bottom-left (100, 100): the child's (150..250) doubles away from it
        UIFixture.AssertRect(new UIRect(200, 200, 200, 200), child.DrawnRect);
        UIFixture.AssertRect(new UIRect(150, 150, 100, 100), child.Rect);
    }

    [Fact]
    public void ScreenRectIsInPixelsFromTheTopLeft()
    {
        var scene = new UIFixture();
        scene.World.Input.SetScreenSize(540, 960);
        scene.Host.Step();
        var child = scene.Element(scene.Canvas(), "child", 0, 0, 100, 200);

        // half-size screen: scale 0.5; a rect at the canvas's bottom-left sits at the screen's bottom-left
        UIFixture.AssertRect(new UIRect(0, 860, 50, 100), child.ScreenRect);
    }

    [Fact]
    public void SettingTheScreenPositionPutsThePivotOnThatPixel()
    {
        var scene = new UIFixture();
        scene.World.Input.SetScreenSize(540, 960);
        scene.Host.Step();
        var parent = scene.Element(scene.Canvas(), "parent", 100, 100, 400, 400);
        var label = scene.Element(parent, "label", 0, 0, 50, 20);
        label.pivot = new Vector2(0.5f, 0);

        label.ScreenPosition = new Vector2(270, 480);

        Assert.Equal(new Vector2(270, 480), label.ScreenPosition);
        UIFixture.AssertRect(new UIRect(515, 960, 50, 20), label.Rect);
    }
}
