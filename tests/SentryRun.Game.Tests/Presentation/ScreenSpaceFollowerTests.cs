/*
 * Checks that a label spawned under a world object moves to the tagged canvas and stays over that
 * object on screen. The constructor builds a camera, a canvas and a target for each test, and
 * MakeLabel spawns the label under the target. Tests then move the target, step the host and
 * compare the label with the camera's own projection.
 */
using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Presentation.Screens;

namespace SentryRun.Game.Tests.Presentation;

public sealed class ScreenSpaceFollowerTests
{
    private const string CanvasTag = "ScreenCanvas";

    private readonly HeadlessHost _host;
    private readonly Camera _camera;
    private readonly Canvas _canvas;
    private readonly SceneObject _target;

    public ScreenSpaceFollowerTests()
    {
        var settings = new ProjectSettings();
        // The tag is registered before the host takes the settings, so the canvas can carry it
        // below.
        settings.AddTag(CanvasTag);
        _host = new HeadlessHost(settings: settings);
        var world = _host.World;
        _camera = world.CreateObject("camera").AddComponent<Camera>();
        var canvasObject = world.CreateObject("canvas");
        canvasObject.Tag = CanvasTag;
        _canvas = canvasObject.AddComponent<Canvas>();
        _target = world.CreateObject("enemy");
        // The camera stays unmoved and sees along positive Z, so this is in front of it, while the
        // negative Z used later is behind.
        _target.Transform.Position = new Vector3(1f, 0f, 5f);
    }

    [Fact]
    public void TheLabelMovesUnderTheCanvasAndKeepsOverItsTargetPlusTheOffset()
    {
        var label = MakeLabel(new Vector3(0f, 1f, 0f));
        _host.Step();
        // Moved after the label has changed its parent, which shows that it follows the old parent
        // and not the canvas.
        _target.Transform.Position = new Vector3(-1f, 0f, 6f);
        _host.Step();

        Assert.Same(_canvas.Transform, label.Transform.Parent);
        // The target at (-1, 0, 6) plus the offset (0, 1, 0).
        var expected = _camera.WorldToScreenPoint(new Vector3(-1f, 1f, 6f));
        var actual = label.GetComponent<RectTransform>()!.ScreenPosition;
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }

    [Fact]
    public void ATargetBehindTheCameraSwitchesTheLabelOffUntilSomethingEnablesIt()
    {
        var label = MakeLabel(Vector3.Zero);
        _host.Step();

        _target.Transform.Position = new Vector3(0f, 0f, -3f);
        _host.Step();
        Assert.False(label.ActiveSelf);

        _target.Transform.Position = new Vector3(0f, 0f, 4f);
        // The target is in view again, yet the label stays off: it switched off its own object, so
        // it gets no update in which to switch itself on.
        _host.Step(3);
        Assert.False(label.ActiveSelf);

        label.SetActive(true);
        _host.Step();
        Assert.True(label.ActiveSelf);
        var expected = _camera.WorldToScreenPoint(new Vector3(0f, 0f, 4f));
        Assert.Equal(expected.X, label.GetComponent<RectTransform>()!.ScreenPosition.X, 0.01f);
    }

    [Fact]
    public void WithoutATaggedCanvasTheLabelStaysWhereItIs()
    {
        // No object carries this tag, so the label has no canvas to move to and must keep both its
        // parent and its place.
        var label = MakeLabel(Vector3.Zero, "NoSuchCanvas");
        var before = label.GetComponent<RectTransform>()!.anchoredPosition;
        _host.Step(2);

        Assert.Same(_target.Transform, label.Transform.Parent);
        Assert.Equal(before, label.GetComponent<RectTransform>()!.anchoredPosition);
    }

    /// <summary>
    /// The parent given here is the only thing that tells the follower what to follow.
    /// </summary>
    private SceneObject MakeLabel(Vector3 offset, string canvasTag = CanvasTag) =>
        _host.World.Instantiate(
            new TemplateBuilder("label")
                .With<RectTransform>()
                .With<ScreenSpaceFollower>(f =>
                {
                    f.offset = offset;
                    f.canvasTag = canvasTag;
                })
                .Build(),
            _target.Transform);
}
