/*
 * Checks how canvas group alpha reaches the graphics below it. Two nested groups are set up, and
 * the combined alpha and drawn colours are read again after a group is disabled or zeroed.
 */
using Color = SentryRun.Engine.Mathematics.Color;
using SentryRun.Engine.UI;

namespace SentryRun.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    [Fact]
    public void AlphaMultipliesDownTheTreeAndDisabledGroupsDoNotCount()
    {
        var scene = new UIFixture();
        var canvas = scene.Canvas();
        var outer = UIFixture.Add<CanvasGroup>(canvas.SceneObject, g => g.alpha = 0.5f);
        var panel = scene.Element(canvas, "panel", 0, 0, 10, 10);
        var inner = UIFixture.Add<CanvasGroup>(panel.SceneObject, g => g.alpha = 0.4f);
        var label = scene.Element(panel, "label", 0, 0, 10, 10);
        var text = UIFixture.Add<Text>(label.SceneObject, t => t.color = new Color(1, 0, 0, 0.5f));
        var image = UIFixture.Add<Image>(canvas.SceneObject);

        // The groups give 0.5 * 0.4 = 0.2, and the text's own 0.5 lowers that to 0.1. The image
        // sits above the inner group, so just the outer 0.5 applies.
        Assert.Equal(0.2f, CanvasGroup.AlphaOf(label.SceneObject), 5);
        Assert.Equal(0.1f, text.DrawnColor.A, 5);
        Assert.Equal(0.5f, image.DrawnColor.A, 5);

        inner.Enabled = false;
        Assert.Equal(0.5f, CanvasGroup.AlphaOf(label.SceneObject), 5);

        outer.alpha = 0;
        Assert.Equal(0f, text.DrawnColor.A);
    }
}
