/*
 * Checks that each activation of an Exploder releases its listed rigidbodies and pushes them once
 * more, on top of the speed they already have.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Presentation.Feedback;

namespace SentryRun.Game.Tests.Presentation;

public sealed class ExploderTests
{
    [Fact]
    public void EachEnablingFreesTheDebrisAndPushesItAwayAgain()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var debris = world.CreateObject("debris");
        debris.Transform.Position = new Vector3(1f, 0f, 0f);
        var body = debris.AddComponent<Rigidbody>();
        // Starting kinematic and without gravity means the two flags asserted below can only have
        // been changed by the activation.
        body.isKinematic = true;
        body.useGravity = false;
        var exploder = world.Instantiate(
            new TemplateBuilder("exploder")
                .Inactive()
                .With<Exploder>(e =>
                {
                    // Equal ends leave nothing to chance in the drawn values: a force of 4 on
                    // debris one unit along X gives a speed of 4.
                    e.forceRange = new Vector2(4f, 4f);
                    e.radiusRange = new Vector2(0f, 0f);
                    e.upwardsModifierRange = new Vector2(0f, 0f);
                    e.rigidbodies = [body];
                })
                .Build(),
            Vector3.Zero,
            Quaternion.Identity);

        exploder.SetActive(true);
        Assert.False(body.isKinematic);
        Assert.True(body.useGravity);
        var first = body.Velocity.X;
        Assert.Equal(4f, first, 0.001f);

        // No step runs between the pushes, so the speed simply adds up, 4 and then 8.
        exploder.SetActive(false);
        exploder.SetActive(true);
        Assert.Equal(2f * first, body.Velocity.X, 0.001f);
    }
}
