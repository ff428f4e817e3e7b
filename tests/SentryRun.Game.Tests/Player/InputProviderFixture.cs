using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

namespace SentryRun.Game.Tests.Player;

/// <summary>A headless 1080x1920 world with scripted pointer and touches, and a button or joystick to press.</summary>
internal sealed class InputProviderFixture
{
    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public T Add<T>()
        where T : Component, new() => World.CreateObject(typeof(T).Name).AddComponent<T>();

    public void Pointer(bool down, float x, float y)
    {
        World.Input.SetPointer(down, new Vector2(x, y));
        Host.Step();
    }

    public void Touches(params Touch[] touches)
    {
        World.Input.BeginFrameInput();
        World.Input.SetTouches(touches);
        Host.Step();
    }

    /// <summary>A button covering the screen's top-left 400x400 pixels.</summary>
    public Button Button()
    {
        var rect = Element(Canvas(), "button");
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>A fixed joystick covering the screen's top-left 400x400 pixels; its centre is pixel (200, 200).</summary>
    public Joystick Joystick()
    {
        var rect = Element(Canvas(), "joystick");
        var joystick = rect.SceneObject.AddComponent<Joystick>();
        joystick.background = rect;
        return joystick;
    }

    private Canvas Canvas() => World.CreateObject("canvas").AddComponent<Canvas>();

    private RectTransform Element(Canvas canvas, string name)
    {
        var rect = World.CreateObject(name, canvas.Transform).AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0, 1);
        rect.sizeDelta = new Vector2(400, 400);
        return rect;
    }
}
