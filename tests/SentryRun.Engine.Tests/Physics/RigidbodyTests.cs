/*
 * Checks how rigid bodies move as the fixture's host steps physics: falling and settling, staying
 * put while kinematic, and being thrown by an explosion. The constructor lays a floor whose top is
 * at y = 0, and Body makes a sphere of radius 0.25 to drop or push. Each test then steps the host
 * and reads velocity or position.
 */
using System.Numerics;
using SentryRun.Engine.Physics;

namespace SentryRun.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private readonly PhysicsFixture _fixture = new();

    public RigidbodyTests() => _fixture.Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    [Fact]
    public void ABodyFallsUnderGravityAndComesToRestOnTheFloor()
    {
        var body = Body(new Vector3(0, 5, 0));

        _fixture.Host.StepSeconds(0.5f);
        Assert.InRange(body.Velocity.Y, -5.2f, -4.6f);

        // The sphere's centre rests one radius above the floor's top, hence 0.25.
        _fixture.Host.StepSeconds(3);
        Assert.Equal(0.25f, body.Transform.Position.Y, 2);
        Assert.Equal(0, body.Velocity.Length(), 2);
    }

    [Fact]
    public void AKinematicBodyStaysWhereCodePutsIt()
    {
        var body = Body(new Vector3(0, 5, 0));
        body.isKinematic = true;
        body.AddForce(Vector3.UnitX * 100, ForceMode.Impulse);

        _fixture.Host.StepSeconds(1);

        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);
    }

    [Fact]
    public void AnExplosionThrowsNearBodiesAwayAndUpAndLeavesFarOnes()
    {
        var near = Body(new Vector3(1, 0.25f, 0));
        var nearer = Body(new Vector3(0, 0.25f, 0.5f));
        var far = Body(new Vector3(-8, 0.25f, 0));
        _fixture.Host.Step();

        foreach (var body in new[] { near, nearer, far })
        {
            body.AddExplosionForce(10, Vector3.Zero, 5, 1, ForceMode.Impulse);
        }

        // Velocities are read before another step, so the impulse must act at once; far stands 8
        // from the centre, beyond the 5 passed.
        Assert.True(near.Velocity.X > 0 && near.Velocity.Y > 0);
        Assert.True(nearer.Velocity.Length() > near.Velocity.Length());
        Assert.Equal(Vector3.Zero, far.Velocity);

        _fixture.Host.StepSeconds(0.2f);
        Assert.True(near.Transform.Position.Y > 0.5f);
        Assert.True(near.Transform.Position.X > 1.5f);
    }

    private Rigidbody Body(Vector3 position)
    {
        var sphere = _fixture.Sphere(position, 0.25f);
        return sphere.SceneObject.AddComponent<Rigidbody>();
    }
}
