/*
 * Follows the short life of a ScreenSpaceMover label: it fades in, rises, fades out and is
 * destroyed. The constructor provides the camera, the tagged canvas and the Player tag, but no
 * player, so each test decides whether there is one. Spawn fixes the durations from which the
 * checked times follow.
 */
using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Presentation.Screens;

namespace SentryRun.Game.Tests.Presentation;

public sealed class ScreenSpaceMoverTests
{
    private const string CanvasTag = "ScreenCanvas";

    private readonly HeadlessHost _host;

    public ScreenSpaceMoverTests()
    {
        var settings = new ProjectSettings();
        settings.AddTag(CanvasTag);
        settings.AddTag("Player");
        _host = new HeadlessHost(settings: settings);
        var world = _host.World;
        world.CreateObject("camera").AddComponent<Camera>();
        var canvas = world.CreateObject("canvas");
        canvas.Tag = CanvasTag;
        canvas.AddComponent<Canvas>();
    }

    [Fact]
    public void ItFadesInRisesFadesOutFromTheLongestTweenAndIsDestroyedAtTheEnd()
    {
        var player = _host.World.CreateObject("player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(0f, 0f, 5f);
        var label = Spawn();
        var group = label.GetComponent<CanvasGroup>()!;
        var rect = label.GetComponent<RectTransform>()!;

        // Timeline: the fade in lasts until 0.2 s, the longest tween, the movement, until 0.8 s,
        // and the fade out until 1.0 s. The checks at 0.1, 0.5 and 0.9 s therefore fall inside the
        // first fade, between the two and inside the second.
        _host.StepSeconds(0.1f);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        _host.StepSeconds(0.4f);
        Assert.Equal(1f, group.alpha, 0.001f);
        _host.StepSeconds(0.4f);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        // The rise ended at 0.8 s, so the full height is reached while the label is still fading.
        Assert.Equal(150f, rect.anchoredPosition.Y, 0.01f);
        Assert.False(label.IsDestroyed);

        // one frame past the end absorbs the rounding of sixty frame times
        _host.StepSeconds(0.1f);
        _host.Step();
        Assert.True(label.IsDestroyed);
    }

    [Fact]
    public void WithoutAPlayerNothingHappens()
    {
        var label = Spawn();

        // Longer than the 1.0 s a label lives when there is a player, so a running sequence would
        // have destroyed it by now.
        _host.StepSeconds(1.5f);

        Assert.False(label.IsDestroyed);
        Assert.Equal(1f, label.GetComponent<CanvasGroup>()!.alpha);
    }

    /// <summary>
    /// Both ends of the height range are 150, which makes the random height certain.
    /// </summary>
    private SceneObject Spawn() =>
        _host.World.Instantiate(
            new TemplateBuilder("label")
                .With<RectTransform>()
                .With<CanvasGroup>()
                .With<ScreenSpaceMover>(m =>
                {
                    m.canvasTag = CanvasTag;
                    m.fadeDuration = 0.2f;
                    m.punchScaleDuration = 0.3f;
                    m.movementDuration = 0.8f;
                    m.heightRange = new Vector2(150f, 150f);
                })
                .Build(),
            Vector3.Zero,
            Quaternion.Identity);
}
