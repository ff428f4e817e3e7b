/*
 * Checks which marked objects a SightProvider sees and when it looks for them. The constructor
 * builds a headless world with one provider at the origin, and each test places markers, starts
 * the sight and asks for a tag. Placement tests rely on StartSight scanning at once, so they need
 * no frame step; timing tests move a marker between steps, so that a changed answer reveals a
 * scan. Distances of 30 m serve as out of sight and 2 m as in sight.
 */
using System.Numerics;
using SentryRun.Engine;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Sight;

namespace SentryRun.Game.Tests.Sight;

public sealed class SightProviderTests
{
    /// <summary>
    /// These are layer indices, as OnLayer and Layer take them; the provider's fields and the
    /// physics query take bit masks, so index 8 becomes 1 &lt;&lt; 8 = 256.
    /// </summary>
    private const int Targets = 8;
    private const int Obstacles = 9;

    private readonly HeadlessHost _host;
    private readonly SightTag _enemy = new() { Name = "enemy" };
    private readonly SightProvider _sight;

    /// <summary>
    /// xUnit creates the class anew for each test case, so no marker or running scan carries over
    /// from one case to the next.
    /// </summary>
    public SightProviderTests()
    {
        var settings = new ProjectSettings();
        settings.SetLayerName(Targets, "Targets");
        settings.SetLayerName(Obstacles, "Obstacles");
        // The host has to exist before the provider is built, because Instantiate reaches the
        // world through _host.
        _host = new HeadlessHost(settings: settings);
        _sight = Instantiate(new TemplateBuilder("eyes").With<SightProvider>(s =>
        {
            s.targetLayer = 1 << Targets;
            s.obstaclesLayer = 1 << Obstacles;
        }), Vector3.Zero).GetComponent<SightProvider>()!;
    }

    private World World => _host.World;

    /// <summary>
    /// The cone is judged by the marker's position and the sphere by its collider. At 30.5 degrees
    /// and 3 m, a 0.25 m collider still overlaps the cone's edge, yet is not seen. At 5.5 m, a
    /// radius of 0.25 comes no nearer than 5.25 m and is missed, while 0.75 reaches in to 4.75 m
    /// and is found.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Placements => new()
    {
        // name, degrees off forward (turning toward +x), distance, collider radius, seen
        { "straight ahead", 0, 3, 0.25f, true },
        { "exactly on the cone's edge", 30, 3, 0.25f, true },
        { "just outside the cone", 30.5f, 3, 0.25f, false },
        { "behind and close", 180, 1, 0.25f, false },
        { "5.5 m away with a small collider", 0, 5.5f, 0.25f, false },
        { "5.5 m away with a collider reaching into the sphere", 0, 5.5f, 0.75f, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AMarkerIsSeenInsideTheConeAndTheSphere(string placement, float degrees, float distance, float radius, bool seen)
    {
        var radians = degrees * MathF.PI / 180f;
        Marker(new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)) * distance, _enemy, radius);

        _sight.StartSight();

        Assert.True(seen == _sight.IsObjectInSight(_enemy), placement);
    }

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(2f, false)]
    public void AnObstacleHidesAMarkerOnlyWhenItCrossesTheLiftedLineOfSight(float obstacleHeight, bool seen)
    {
        Marker(new Vector3(0, 0, 4), _enemy);
        // The wall's centre is at half its height, so it stands on y = 0 midway to the marker. A
        // line along the ground would hit both walls; the lifted one clears 0.8 m and is stopped
        // by 2 m.
        Instantiate(new TemplateBuilder("wall").OnLayer(Obstacles).With<BoxCollider>(b => b.size = new Vector3(2, obstacleHeight, 0.2f)), new Vector3(0, obstacleHeight / 2, 2));

        _sight.StartSight();

        Assert.Equal(seen, _sight.IsObjectInSight(_enemy));
    }

    [Fact]
    public void TheOwnObjectIsNeverSeen()
    {
        // Layer, collider and matching tag make the provider's own object a full candidate at
        // distance 0, so only its exclusion can give false.
        _sight.SceneObject.Layer = Targets;
        _sight.SceneObject.AddComponent<SphereCollider>();
        _sight.SceneObject.AddComponent<SightMarker>().sightTag = _enemy;

        _sight.StartSight();

        Assert.False(_sight.IsObjectInSight(_enemy));
    }

    [Fact]
    public void TagsMatchTheirAncestorsUpToTheCompareCount()
    {
        var a = new SightTag { Name = "a" };
        var b = new SightTag { Name = "b", parent = a };
        var c = new SightTag { Name = "c", parent = b };
        var markedB = Marker(new Vector3(0, 0, 2), b);

        _sight.StartSight();
        // Matching climbs from the marker's tag to its parents: a marker tagged b answers to a,
        // but not to its child c.
        Assert.Same(markedB, _sight.GetObject(a));
        Assert.False(_sight.IsObjectInSight(c));

        World.Destroy(markedB);
        _host.Step();
        Marker(new Vector3(0, 0, 2), c);
        // The marker carries c, whose chain is c, b, a. The count is the number of parent steps
        // allowed: 1 reaches b, 2 reaches a, and 0 leaves only c itself.
        _sight.maxCompareCount = 1;
        _sight.StartSight();
        Assert.True(_sight.IsObjectInSight(b));
        Assert.False(_sight.IsObjectInSight(a));

        // The count changes with no new scan or frame, yet the answers follow it, so tags are
        // compared when the question is asked and not while scanning.
        _sight.maxCompareCount = 2;
        Assert.True(_sight.IsObjectInSight(a));
        _sight.maxCompareCount = 0;
        Assert.True(_sight.IsObjectInSight(c));
        Assert.False(_sight.IsObjectInSight(b));
    }

    [Fact]
    public void TheAnswerReflectsAScanRightAfterStartingAndIsFalseRightAfterStopping()
    {
        var marker = Marker(new Vector3(0, 0, 2), _enemy);
        Assert.False(_sight.IsObjectInSight(_enemy));

        _sight.StartSight();
        Assert.Same(marker, _sight.GetObject(_enemy));

        _sight.StopSight();
        Assert.False(_sight.IsObjectInSight(_enemy));
        Assert.Null(_sight.GetObject(_enemy));

        _sight.StartSight();
        World.Destroy(marker);
        _host.Step();
        Assert.False(_sight.IsObjectInSight(_enemy));
    }

    [Fact]
    public void StartingTwiceLeavesOneScanRoutineAndStoppingEndsIt()
    {
        var slow = Instantiate(new TemplateBuilder("slow eyes").With<SightProvider>(s =>
        {
            s.targetLayer = 1 << Targets;
            s.updateRate = 1;
        }), Vector3.Zero).GetComponent<SightProvider>()!;
        // At 30 m the marker is out of reach for the scans made by both starts, so a later true
        // can only come from a timed scan.
        var marker = Marker(new Vector3(0, 0, 30), _enemy);

        slow.StartSight();
        _host.StepSeconds(0.5f);
        slow.StartSight();
        _host.StepSeconds(0.1f);
        marker.Transform.Position = new Vector3(0, 0, 2);

        // a first routine left running would scan at 1.0 s; the one started at 0.5 s scans next at 1.5 s
        _host.StepSeconds(0.6f);
        // The clock is at 0.5 + 0.1 + 0.6 = 1.2 s here, past the first routine's 1.0 s; the next
        // 0.4 s lead to 1.6 s, past the 1.5 s scan.
        Assert.False(slow.IsObjectInSight(_enemy));
        _host.StepSeconds(0.4f);
        Assert.True(slow.IsObjectInSight(_enemy));

        slow.StopSight();
        marker.Transform.Position = new Vector3(0, 0, 30);
        _host.StepSeconds(2);
        // Stopping in the same frame as the start must end the new routine as well; one that
        // survived would find the marker during the two seconds below.
        slow.StartSight();
        slow.StopSight();
        marker.Transform.Position = new Vector3(0, 0, 2);
        _host.StepSeconds(2);
        Assert.False(slow.IsObjectInSight(_enemy));
    }

    [Fact]
    public void ProvidersStartedTogetherScanOnFramesOfTheirOwnAtTheSameRate()
    {
        // The six providers stand at most 0.5 m apart, so the marker at 2 m is inside every cone
        // (at most about 14 degrees off) and differences in the answers come from timing alone.
        var eyes = Enumerable.Range(0, 6).Select(i => Instantiate(new TemplateBuilder("eyes").With<SightProvider>(s =>
        {
            s.targetLayer = 1 << Targets;
            s.updateRate = 10;
        }), new Vector3(i * 0.1f, 0, 0)).GetComponent<SightProvider>()!).ToList();
        var marker = Marker(new Vector3(0, 0, 30), _enemy);
        foreach (var sight in eyes)
        {
            sight.StartSight();
        }

        // The marker moves in only after the starts, whose immediate scans would otherwise see it
        // and hide the frame of the first timed scan.
        marker.Transform.Position = new Vector3(0, 0, 2);
        var firstSeen = new int?[eyes.Count];
        for (var frame = 1; frame <= 6; frame++)
        {
            _host.Step();
            for (var i = 0; i < eyes.Count; i++)
            {
                // The ??= keeps the first frame with a sighting; later frames can't overwrite it.
                firstSeen[i] ??= eyes[i].IsObjectInSight(_enemy) ? frame : null;
            }
        }

        // each sees the marker within one period, and no single frame carries the scans of all of them
        Assert.All(firstSeen, frame => Assert.NotNull(frame));
        Assert.True(firstSeen.Distinct().Count() >= 4, string.Join(", ", firstSeen));

        var answers = eyes.Select(sight => sight.IsObjectInSight(_enemy)).ToArray();
        var changes = eyes.Select(sight => new List<int>()).ToList();
        for (var frame = 7; frame <= 60; frame++)
        {
            // The marker is near on even frames and far on odd ones. A provider scanning on frames
            // 3, 9, 15 meets only odd frames and changes its answer once, at 9; one scanning on
            // each frame would flip at a distance of 1 and fail.
            marker.Transform.Position = new Vector3(0, 0, frame % 2 == 0 ? 2 : 30);
            _host.Step();
            for (var i = 0; i < eyes.Count; i++)
            {
                if (eyes[i].IsObjectInSight(_enemy) != answers[i])
                {
                    answers[i] = !answers[i];
                    changes[i].Add(frame);
                }
            }
        }

        // after the phase every provider keeps the rate: a change of answer at most once per 6 frames
        Assert.All(changes, frames => Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 6, string.Join(", ", frames))));
    }

    [Fact]
    public void AnUpdateRateOf0ScansOncePerStart()
    {
        var once = Instantiate(new TemplateBuilder("still eyes").With<SightProvider>(s =>
        {
            s.targetLayer = 1 << Targets;
            s.updateRate = 0;
        }), Vector3.Zero).GetComponent<SightProvider>()!;
        var marker = Marker(new Vector3(0, 0, 30), _enemy);

        once.StartSight();
        // Start has already scanned with the marker far away, so two seconds without a sighting
        // show that no timed scan follows; the second start sees it at once.
        marker.Transform.Position = new Vector3(0, 0, 2);
        _host.StepSeconds(2);
        Assert.False(once.IsObjectInSight(_enemy));

        once.StartSight();
        Assert.True(once.IsObjectInSight(_enemy));
    }

    [Fact]
    public void OfTwoMatchingMarkersTheFirstOneTheQueryReturnedIsGiven()
    {
        Marker(new Vector3(-0.5f, 0, 3), _enemy);
        Marker(new Vector3(0.5f, 0, 3), _enemy);
        // Both markers are equally far from the origin, so distance can't decide. The same kind of
        // query is run here to learn which comes first, instead of assuming an order.
        var buffer = new Collider?[50];
        World.Physics.OverlapSphere(Vector3.Zero, 5, buffer, 1 << Targets);

        _sight.StartSight();

        Assert.Same(buffer[0]!.SceneObject, _sight.GetObject(_enemy));
    }

    private SceneObject Marker(Vector3 position, SightTag tag, float radius = 0.25f) =>
        Instantiate(new TemplateBuilder("marked").OnLayer(Targets).With<SphereCollider>(s => s.radius = radius).With<SightMarker>(m => m.sightTag = tag), position);

    private SceneObject Instantiate(TemplateBuilder builder, Vector3 position) =>
        World.Instantiate(builder.Build(), position, Quaternion.Identity);
}
