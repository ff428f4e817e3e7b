/*
 * Exercises the physics queries: sphere and box overlaps, raycasts and linecasts, against
 * colliders made by PhysicsFixture. A table of named cases checks hits and near misses per shape,
 * with the private helpers Sphere, Box and Ray running one query and returning the collider found
 * or null. The other tests cover nearest-hit data, layer changes, disabled and destroyed objects,
 * full buffers and allocations. Overlap queries write into a buffer owned by the caller and return
 * how many entries they wrote.
 */
using System.Numerics;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Physics;

namespace SentryRun.Engine.Tests.Physics;

public sealed class QueryTests
{
    private readonly PhysicsFixture _fixture = new();
    /// <summary>
    /// Reused by the overlap queries of a test. Entries beyond the returned count may be left from
    /// an earlier query, so only the slots below the count mean anything.
    /// </summary>
    private readonly Collider?[] _buffer = new Collider?[50];

    public enum TargetShape
    {
        Sphere,
        Box,
        TurnedBox,
        Capsule,
    }

    /// <summary>Each target stands at (0, 0, 10): a sphere r 0.5, a 1 m box, the same box turned 45° about Y, an upright capsule r 0.4 h 2.</summary>
    public static TheoryData<string, TargetShape, bool> Cases => new()
    {
        { "sphere r1.6 at origin+8.5z reaches the sphere", TargetShape.Sphere, true },
        { "sphere r0.9 at origin+8.5z falls short of the sphere", TargetShape.Sphere, false },
        { "sphere r1.05 at (0,0,8.5) touches the box face at z 9.5", TargetShape.Box, true },
        { "sphere r0.6 at (1.2,0,10) misses the box face at x 0.5", TargetShape.Box, false },
        { "sphere r0.6 at (1.2,0,10) reaches the turned box corner at x 0.71", TargetShape.TurnedBox, true },
        { "sphere r0.5 at y 1.3 reaches the capsule cap at y 1", TargetShape.Capsule, true },
        { "sphere r0.25 at y 1.3 misses the capsule cap", TargetShape.Capsule, false },
        { "box turned 90° about Y, long along X, reaches the sphere", TargetShape.Sphere, true },
        { "box unturned, long along X, misses the sphere", TargetShape.Sphere, false },
        { "turned query box reaches the turned box", TargetShape.TurnedBox, true },
        { "turned query box whose bounds overlap the turned box's misses it", TargetShape.TurnedBox, false },
        { "thin query box above the capsule misses", TargetShape.Capsule, false },
        { "thin query box through the capsule body hits", TargetShape.Capsule, true },
        { "ray along +z hits", TargetShape.Capsule, true },
        { "ray passing 0.45 m beside the capsule misses", TargetShape.Capsule, false },
        { "ray passing 0.6 m beside the box hits the turned box", TargetShape.TurnedBox, true },
        { "ray passing 0.6 m beside the box misses the box", TargetShape.Box, false },
        { "ray too short misses", TargetShape.Sphere, false },
        { "ray on a mask without the target's layer misses", TargetShape.Box, false },
    };

    /// <summary>
    /// The target is the only collider in the world, so a query finds either it or nothing. The
    /// query text is both the test's label and the key that selects the call below, so a reworded
    /// row may need its prefix changed too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void QueriesFindWhatTheyOverlap(string query, TargetShape target, bool expected)
    {
        var position = new Vector3(0, 0, 10);
        // The cast gives the switch a common type, as the three collider classes have none among
        // themselves. All targets are on the Enemies layer, which the overlap helpers search.
        var collider = target switch
        {
            TargetShape.Sphere => (Collider)_fixture.Sphere(position, 0.5f, PhysicsFixture.Enemies),
            TargetShape.Box => _fixture.Box(position, Vector3.One, layer: PhysicsFixture.Enemies),
            TargetShape.TurnedBox => _fixture.Box(position, Vector3.One, Angles.FromEuler(0, 45, 0), PhysicsFixture.Enemies),
            _ => _fixture.Capsule(position, 0.4f, 2f, layer: PhysicsFixture.Enemies),
        };

        // Arms are tried from the top, so the longer prefix "turned query box whose" must stay
        // above "turned query box". The last arm takes whatever matched nothing, meant for the row
        // about the mask: it looks only at Walls and so misses a target on Enemies.
        var found = query switch
        {
            _ when query.StartsWith("sphere r1.6", StringComparison.Ordinal) => Sphere(new Vector3(0, 0, 8.5f), 1.6f),
            _ when query.StartsWith("sphere r0.9", StringComparison.Ordinal) => Sphere(new Vector3(0, 0, 8.5f), 0.9f),
            _ when query.StartsWith("sphere r1.05", StringComparison.Ordinal) => Sphere(new Vector3(0, 0, 8.5f), 1.05f),
            _ when query.StartsWith("sphere r0.6", StringComparison.Ordinal) => Sphere(new Vector3(1.2f, 0, 10), 0.6f),
            _ when query.StartsWith("sphere r0.5 ", StringComparison.Ordinal) => Sphere(new Vector3(0, 1.3f, 10), 0.5f),
            _ when query.StartsWith("sphere r0.25", StringComparison.Ordinal) => Sphere(new Vector3(0, 1.3f, 10), 0.25f),
            _ when query.StartsWith("box turned 90", StringComparison.Ordinal) => Box(new Vector3(0, 0, 7), new Vector3(3.2f, 0.2f, 0.2f), Angles.FromEuler(0, 90, 0)),
            _ when query.StartsWith("box unturned", StringComparison.Ordinal) => Box(new Vector3(0, 0, 7), new Vector3(3.2f, 0.2f, 0.2f), Quaternion.Identity),
            _ when query.StartsWith("turned query box whose", StringComparison.Ordinal) => Box(new Vector3(0.75f, 0, 10.75f), new Vector3(0.3f, 0.3f, 0.3f), Angles.FromEuler(0, 45, 0)),
            _ when query.StartsWith("turned query box", StringComparison.Ordinal) => Box(new Vector3(0.5f, 0, 10.5f), new Vector3(0.3f, 0.3f, 0.3f), Angles.FromEuler(0, 45, 0)),
            _ when query.StartsWith("thin query box above", StringComparison.Ordinal) => Box(new Vector3(0, 1.1f, 10), new Vector3(2, 0.05f, 2), Quaternion.Identity),
            _ when query.StartsWith("thin query box through", StringComparison.Ordinal) => Box(new Vector3(0, 0.3f, 10), new Vector3(0.1f, 0.1f, 0.1f), Quaternion.Identity),
            _ when query.StartsWith("ray along", StringComparison.Ordinal) => Ray(Vector3.Zero, 100, PhysicsWorld.AllLayers),
            _ when query.StartsWith("ray passing 0.45", StringComparison.Ordinal) => Ray(new Vector3(0.45f, 0, 0), 100, PhysicsWorld.AllLayers),
            _ when query.StartsWith("ray passing 0.6", StringComparison.Ordinal) => Ray(new Vector3(0.6f, 0, 0), 100, PhysicsWorld.AllLayers),
            _ when query.StartsWith("ray too short", StringComparison.Ordinal) => Ray(Vector3.Zero, 9.4f, PhysicsWorld.AllLayers),
            _ => Ray(Vector3.Zero, 100, 1 << PhysicsFixture.Walls),
        };

        Assert.Equal(expected, found == collider);
    }

    [Fact]
    public void ARayReportsTheNearestHitOnItsMaskWithPointNormalAndDistance()
    {
        // This wall stands between the two enemies, with its front at z 4.5. The enemy mask has to
        // skip it once the near sphere is disabled.
        _fixture.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 1), layer: PhysicsFixture.Walls);
        var far = _fixture.Box(new Vector3(0, 0, 9), new Vector3(2, 2, 1), layer: PhysicsFixture.Enemies);
        var near = _fixture.Sphere(new Vector3(0, 0, 3), 0.5f, PhysicsFixture.Enemies);

        var enemies = _fixture.World.Settings.LayerMask("Enemies");
        Assert.True(_fixture.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50, enemies));
        Assert.Same(near, hit.Collider);
        // The sphere's centre at 3 less its radius 0.5.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 2.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        // Disabling takes effect on the very next query, with no step in between.
        near.Enabled = false;
        // The direction is 3 long, yet the distance must still come out in world units: the far
        // box's face is at 9 - 0.5 = 8.5, not a third of that.
        Assert.True(_fixture.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3, out hit, float.PositiveInfinity, enemies));
        Assert.Same(far, hit.Collider);
        Assert.Equal(8.5f, hit.Distance, 3);
        // No mask is given here, so the wall in front is hit first at 4.5.
        Assert.True(_fixture.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 20), out hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void AnObjectMovedToAnotherLayerIsFoundUnderItsNewLayerAtOnce()
    {
        var sphere = _fixture.Sphere(new Vector3(0, 0, 1), 0.5f, PhysicsFixture.Enemies);
        // A box 200 m wide joins the small sphere, so the layer change is checked for colliders of
        // very different size.
        var big = _fixture.Box(Vector3.Zero, new Vector3(200, 1, 200), layer: PhysicsFixture.Enemies);
        Assert.Equal(2, _fixture.Physics.OverlapSphere(Vector3.Zero, 3, _buffer, 1 << PhysicsFixture.Enemies));

        // No step follows the change, so the queries below must already see the new layer.
        sphere.SceneObject.Layer = PhysicsFixture.Walls;
        big.SceneObject.Layer = PhysicsFixture.Walls;

        Assert.Equal(0, _fixture.Physics.OverlapSphere(Vector3.Zero, 3, _buffer, 1 << PhysicsFixture.Enemies));
        Assert.Equal(2, _fixture.Physics.OverlapSphere(Vector3.Zero, 3, _buffer, 1 << PhysicsFixture.Walls));
        // The sphere's near side at z 0.5 is 5.5 m from the start, well within the 20 m length.
        Assert.True(_fixture.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 20, 1 << PhysicsFixture.Walls));
    }

    [Fact]
    public void DisabledCollidersInactiveObjectsAndIgnoredTriggersAreNotFound()
    {
        // All four spheres lie within the query's radius of 3, so only their state decides which
        // are found. The first count is the trigger and the solid one; ignoring triggers leaves
        // the solid one.
        var disabled = _fixture.Sphere(new Vector3(0, 0, 1), 0.5f);
        var inactive = _fixture.Sphere(new Vector3(0, 0, -1), 0.5f);
        var trigger = _fixture.Sphere(new Vector3(1, 0, 0), 0.5f, trigger: true);
        var solid = _fixture.Sphere(new Vector3(-1, 0, 0), 0.5f);
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);

        Assert.Equal(2, _fixture.Physics.OverlapSphere(Vector3.Zero, 3, _buffer));
        Assert.Equal(1, _fixture.Physics.OverlapSphere(Vector3.Zero, 3, _buffer, PhysicsWorld.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(solid, _buffer[0]);

        _fixture.World.Destroy(solid.SceneObject);
        // Destroy is followed by a step before the query, whereas disabling and deactivating above
        // are checked without one.
        _fixture.Host.Step();
        Assert.Equal(1, _fixture.Physics.OverlapSphere(Vector3.Zero, 3, _buffer));
        Assert.Same(trigger, _buffer[0]);
    }

    [Fact]
    public void AQueryWithMoreHitsThanItsBufferFillsTheBufferAndWritesNothingPastIt()
    {
        for (var i = 0; i < 60; i++)
        {
            // Remainder and whole division lay the spheres out in rows of eight, from (0, 0, 0) to
            // (3, 0, 7). All 60 are within reach of the queries below, ten more than the buffer
            // holds.
            _fixture.Sphere(new Vector3(i % 8, 0, i / 8), 0.3f);
        }

        // One slot longer than the span passed to the query. The sentinel in the last slot stands
        // at x 100, out of reach, so the query cannot have put it there itself.
        var big = new Collider?[51];
        var sentinel = _fixture.Sphere(new Vector3(100, 0, 0), 0.1f);
        big[50] = sentinel;

        Assert.Equal(50, _fixture.Physics.OverlapSphere(new Vector3(4, 0, 4), 20, big.AsSpan(0, 50)));
        Assert.Same(sentinel, big[50]);
        Assert.Equal(50, _fixture.Physics.OverlapBox(new Vector3(4, 0, 4), new Vector3(10), Quaternion.Identity, _buffer));
        // Fifty different entries also rule out a collider reported twice and a slot left null.
        Assert.Equal(50, _buffer.Distinct().Count());
        // The result counts entries written, not overlaps, so an empty buffer gives 0 although
        // spheres are in range.
        Assert.Equal(0, _fixture.Physics.OverlapSphere(Vector3.Zero, 20, Span<Collider?>.Empty));
    }

    [Fact]
    public void QueriesAllocateNothing()
    {
        for (var i = 0; i < 200; i++)
        {
            // Ten rows of twenty boxes, 3 m apart, alternate between the two layers, so masked
            // queries have colliders both to find and to skip.
            _fixture.Box(new Vector3(i % 20 * 3, 0, i / 20 * 3), Vector3.One, layer: i % 2 == 0 ? PhysicsFixture.Enemies : PhysicsFixture.Walls);
        }

        _fixture.Host.Step();
        // It captures no local variables and is called directly, so the call itself needs no
        // closure object that would spoil the count.
        void Run()
        {
            for (var i = 0; i < 20; i++)
            {
                var at = new Vector3(i * 2, 0, i);
                _fixture.Physics.OverlapSphere(at, 5, _buffer, 1 << PhysicsFixture.Enemies);
                _fixture.Physics.OverlapBox(at, new Vector3(2, 1, 6), Angles.FromEuler(0, 30, 0), _buffer);
                _fixture.Physics.Raycast(at, Vector3.UnitZ, out _, 40, 1 << PhysicsFixture.Walls);
                _fixture.Physics.Raycast(at, new Vector3(1, 0, 1), float.PositiveInfinity);
            }
        }

        // The first run takes the one-time costs, such as compiling the methods and any growth on
        // first use. Only the second is measured, and only on this thread.
        Run();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Slot 0 is read only when the count is above zero. With r 1.6 at z 8.5 the centres are 1.5
    /// apart and the radii add up to 2.1, a hit; with r 0.9 they add up to 1.4, a miss.
    /// </summary>
    private Collider? Sphere(Vector3 center, float radius) =>
        _fixture.Physics.OverlapSphere(center, radius, _buffer, 1 << PhysicsFixture.Enemies) > 0 ? _buffer[0] : null;

    /// <summary>
    /// Sizes are half extents. Turned 90°, the long box at z 7 reaches 10.2, past the sphere's
    /// front at 9.5; unturned it ends at 7.2. For two boxes turned 45° the half extents along the
    /// diagonal add up to 0.8: an offset of 0.5 in x and z is 0.71 apart and hits, while 0.75 is
    /// 1.06 apart and misses, though their axis-aligned bounds still overlap.
    /// </summary>
    private Collider? Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) =>
        _fixture.Physics.OverlapBox(center, halfExtents, rotation, _buffer, 1 << PhysicsFixture.Enemies) > 0 ? _buffer[0] : null;

    /// <summary>
    /// Rays run along +z, so the start's x decides. At 0.45 it passes the capsule of radius 0.4; at
    /// 0.6 it passes the straight box, which ends at 0.5, but meets the turned one, whose corner
    /// reaches 0.71. A length of 9.4 stops just short of the sphere's front at 9.5.
    /// </summary>
    private Collider? Ray(Vector3 origin, float length, int mask) =>
        _fixture.Physics.Raycast(origin, Vector3.UnitZ, out var hit, length, mask) ? hit.Collider : null;
}
