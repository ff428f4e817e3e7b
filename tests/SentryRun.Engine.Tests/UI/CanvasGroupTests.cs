using Color = SentryRun.Engine.Mathematics.Color;
using SentryRun.Engine.UI;

namespace SentryRun.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    [Fact]
    public void Alpha_multiplies_down_the_tree_and_disabled_groups_do_not_count()
    {
        var scene = new UIScene();
        var canvas = scene.Canvas();
        var outer = UIScene.Add<CanvasGroup>(canvas.SceneObject, g => g.alpha = 0.5f);
        var panel = scene.Element(canvas, "panel", 0, 0, 10, 10);
        var inner = UIScene.Add<CanvasGroup>(panel.SceneObject, g => g.alpha = 0.4f);
        var label = scene.Element(panel, "label", 0, 0, 10, 10);
        var text = UIScene.Add<Text>(label.SceneObject, t => t.color = new Color(1, 0, 0, 0.5f));
        var image = UIScene.Add<Image>(canvas.SceneObject);

        Assert.Equal(0.2f, CanvasGroup.AlphaOf(label.SceneObject), 5);
        Assert.Equal(0.1f, text.DrawnColor.A, 5);
        Assert.Equal(0.5f, image.DrawnColor.A, 5);

        inner.Enabled = false;
        Assert.Equal(0.5f, CanvasGroup.AlphaOf(label.SceneObject), 5);

        outer.alpha = 0;
        Assert.Equal(0f, text.DrawnColor.A);
    }
}
