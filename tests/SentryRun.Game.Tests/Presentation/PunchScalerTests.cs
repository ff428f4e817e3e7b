/*
 * Checks how PunchScaler shows a hidden target, swells it and hides it again, counting frames on a
 * headless host. A frame is 1/60 s, so the 0.5 s punch set in the helper lasts 30 frames.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Presentation.Feedback;

namespace SentryRun.Game.Tests.Presentation;

public class PunchScalerTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AHiddenTargetIsShownPunchedAndHiddenAgainAfterTheDuration()
    {
        var (scaler, target) = Scaler();
        scaler.PunchScale();
        Assert.True(target.SceneObject.ActiveSelf);

        _host.Step(9);
        Assert.True(target.LocalScale.X > 1.1f && target.LocalScale.Y > 1.1f, "The target swells during the punch.");
        // The strength has a Z of 0, so the punch leaves this axis at rest.
        Assert.Equal(1f, target.LocalScale.Z);

        // 9 + 21 = 30 frames, exactly the duration.
        _host.Step(21);
        Assert.False(target.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void APunchDuringAPunchStartsFromTheRestingScale()
    {
        var (scaler, target) = Scaler();
        scaler.PunchScale();
        _host.Step(9);

        scaler.PunchScale();
        Assert.True(target.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, target.LocalScale);
        // The second punch has run 29 frames, but 38 have passed since the first. Had the first
        // punch kept running, its end at frame 30 would have hidden the target already.
        _host.Step(29);
        Assert.True(target.SceneObject.ActiveSelf);
        _host.Step();
        Assert.False(target.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    private (PunchScaler Scaler, Transform Target) Scaler()
    {
        var world = _host.World;
        var target = world.CreateObject("Hit Marker").Transform;
        // Hidden from the start, so that a visible target can only be the work of the punch.
        target.SceneObject.SetActive(false);
        var scaler = world.CreateObject("Punch").AddComponent<PunchScaler>();
        scaler.target = target;
        scaler.strength = new Vector3(0.5f, 0.5f, 0f);
        scaler.duration = 0.5f;
        return (scaler, target);
    }
}
