/*
 * Checks when colliders report entering a trigger, including when a single frame carries them
 * right through it. Each test builds colliders with the fixture, moves them by writing
 * Transform.Position, and steps the host, which is when entries are reported. EntryLog, added to
 * an object under test, gathers what OnTriggerEnter passes, and the asserts compare that list. Fly
 * moves a projectile from its own update instead.
 */
using System.Numerics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private readonly PhysicsFixture _fixture = new();

    [Fact]
    public void AnEntryIsToldOnceToBothObjectsAndAgainAfterLeavingAndComingBack()
    {
        var zone = _fixture.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<EntryLog>();
        var mover = _fixture.Sphere(Vector3.Zero, 0.25f);
        var moverLog = mover.SceneObject.AddComponent<EntryLog>();

        // The zone spans z 4 to 6 and the radius is 0.25, so the mover touches it at the stops
        // from 4 to 6. Those five stops in a row must give one entry.
        for (var z = 0f; z <= 10; z += 0.5f)
        {
            mover.Transform.Position = new Vector3(0, 0, z);
            _fixture.Host.Step();
        }

        Assert.Equal([mover], zoneLog.Entered);
        Assert.Equal([zone], moverLog.Entered);

        // Being outside at z = 10 ended the first contact, so this return counts as new; the extra
        // steps show that staying inside adds nothing.
        mover.Transform.Position = new Vector3(0, 0, 5);
        _fixture.Host.Step(3);
        Assert.Equal(2, zoneLog.Entered.Count);
        Assert.Equal(2, moverLog.Entered.Count);
    }

    [Fact]
    public void AnObjectEnteringWithTwoCollidersEntersOnce()
    {
        var zone = _fixture.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<EntryLog>();
        var body = _fixture.Capsule(Vector3.Zero, 0.3f, 1.8f);
        // Both colliders belong to one object and both end up inside the zone, yet the entry is
        // counted by object.
        body.SceneObject.AddComponent<SphereCollider>().center = new Vector3(0, 0, 0.5f);

        body.Transform.Position = new Vector3(0, 0, 5);
        _fixture.Host.Step(2);
        Assert.Single(zoneLog.Entered);

        body.Transform.Position = new Vector3(0, 0, 20);
        _fixture.Host.Step(2);
        body.Transform.Position = new Vector3(0, 0, 5);
        _fixture.Host.Step();
        Assert.Equal(2, zoneLog.Entered.Count);
    }

    [Fact]
    public void AColliderThatCrossedATriggerInOneFrameEntersAgainWhenItComesBack()
    {
        var zone = _fixture.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 0.5f), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<EntryLog>();
        var dart = _fixture.Sphere(Vector3.Zero, 0.1f);
        _fixture.Host.Step();

        // The zone is only 0.5 thick, so the dart is outside it at both ends of the jump, and only
        // the path between them can give the entry.
        dart.Transform.Position = new Vector3(0, 0, 10);
        _fixture.Host.Step(3);
        dart.Transform.Position = Vector3.Zero;
        _fixture.Host.Step();

        Assert.Equal(2, zoneLog.Entered.Count);
    }

    [Fact]
    public void DisabledCollidersAndPairsOfSolidsReportNothing()
    {
        var zone = _fixture.Sphere(new Vector3(0, 0, 2), 1, trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<EntryLog>();
        var solid = _fixture.Sphere(new Vector3(0, 0, 2), 1);
        var solidLog = solid.SceneObject.AddComponent<EntryLog>();
        var disabled = _fixture.Sphere(Vector3.Zero, 0.5f);
        disabled.Enabled = false;

        disabled.Transform.Position = new Vector3(0, 0, 2);
        _fixture.Host.Step(2);

        // The solid and the zone overlap and one of them is a trigger, so they report each other.
        // The disabled sphere moved into the same place appears in neither list.
        Assert.Equal([solid], zoneLog.Entered);
        Assert.Equal([zone], solidLog.Entered);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(15)]
    public void AProjectileAt60MetresASecondNeverPassesThroughAThinCapsule(int framesPerSecond)
    {
        var target = _fixture.Capsule(new Vector3(0, 1, 0), 0.2f, 1.8f);
        var log = target.SceneObject.AddComponent<EntryLog>();

        // start offsets across one frame's travel, so some frames end just before and just past the target
        var travel = 60f / framesPerSecond;
        // Capsule and projectile overlap along z only within 0.25 of the target. At 60 frames a
        // second, the run with i = 3 has frames ending near -0.57 and 0.43, both outside, so it
        // must be caught between frames.
        for (var i = 0; i < 7; i++)
        {
            var projectile = _fixture.Sphere(new Vector3(0, 1, -20f + (travel * i / 7)), 0.05f, trigger: true);
            projectile.SceneObject.AddComponent<Fly>().velocity = new Vector3(0, 0, 60);
            _fixture.Host.StepSeconds(1, 1f / framesPerSecond);
            // The spent projectile is removed and a step run before the next one starts, so each
            // of the seven runs adds its own entry.
            _fixture.World.Destroy(projectile.SceneObject);
            _fixture.Host.Step();
        }

        Assert.Equal(7, log.Entered.Count);
    }

    [Fact]
    public void AMovingBoxTriggerIsSweptToo()
    {
        var target = _fixture.Sphere(new Vector3(0, 0, 5), 0.2f);
        var log = target.SceneObject.AddComponent<EntryLog>();
        var blade = _fixture.Box(Vector3.Zero, new Vector3(1, 1, 0.1f), trigger: true);

        // Here the trigger moves and the solid stands still, the reverse of the dart's case.
        blade.Transform.Position = new Vector3(0, 0, 10);
        _fixture.Host.Step();

        Assert.Equal([blade], log.Entered);
    }

    private sealed class EntryLog : Behaviour, ITriggerListener
    {
        /// <summary>
        /// Keeps repeats in the order they were told, so a second entry by the same collider shows
        /// up in the count.
        /// </summary>
        public List<Collider> Entered { get; } = [];

        public void OnTriggerEnter(Collider other) => Entered.Add(other);
    }

    private sealed class Fly : Behaviour
    {
        public Vector3 velocity;

        /// <summary>
        /// Scaling by the frame's length keeps the speed at any frame rate: 60 a second is 1 per
        /// frame at 60 frames and 4 at 15.
        /// </summary>
        protected internal override void OnUpdate() => Transform.Position += velocity * World.Time.DeltaTime;
    }
}
