using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Engine.Tests.UI;

/// <summary>A headless world with a 1080x1920 screen and helpers to lay out canvases and press the pointer.</summary>
internal sealed class UIFixture
{
    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public Canvas Canvas(string name = "canvas", int sortingOrder = 0)
    {
        var canvas = Add<Canvas>(World.CreateObject(name), c => c.sortingOrder = sortingOrder);
        canvas.SceneObject.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>An element under a parent, its rect given as the min corner and size with anchors and pivot at the bottom-left.</summary>
    public RectTransform Element(Component parent, string name, float x, float y, float width, float height)
    {
        var sceneObject = World.CreateObject(name, parent.Transform);
        return Add<RectTransform>(sceneObject, r =>
        {
            r.anchorMin = r.anchorMax = r.pivot = Vector2.Zero;
            r.anchoredPosition = new Vector2(x, y);
            r.sizeDelta = new Vector2(width, height);
        });
    }

    /// <summary>Adds a component with its fields set before it is created and enabled, as content loading does.</summary>
    public static T Add<T>(SceneObject sceneObject, Action<T>? configure = null)
        where T : Component, new()
    {
        var wasActive = sceneObject.ActiveSelf;
        sceneObject.SetActive(false);
        var component = sceneObject.AddComponent<T>();
        configure?.Invoke(component);
        sceneObject.SetActive(wasActive);
        return component;
    }

    /// <summary>Runs one frame with the pointer held (or not) at a screen pixel.</summary>
    public void Pointer(bool down, float x, float y)
    {
        World.Input.SetPointer(down, new Vector2(x, y));
        Host.Step();
    }

    public static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
