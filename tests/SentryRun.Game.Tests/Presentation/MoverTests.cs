/*
 * Checks how a Mover travels between two transforms: loops, speed with a delay, disabling, reuse
 * from a pool and the validation of its loop count. MakeMover lays a path from 0 to 10 along X and
 * applies the test's settings before a frame has run. Duration ranges have equal ends, so the
 * drawn value is known, and linear easing makes X proportional to time. A first step of 0.0001
 * seconds, where used, starts the movement without visibly advancing it.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Game.Presentation.Motion;

namespace SentryRun.Game.Tests.Presentation;

public sealed class MoverTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void ThreeBackAndForthLoopsJumpToTheStartAndTurnAtEachEnd()
    {
        var mover = MakeMover(m =>
        {
            m.minMaxDuration = new Vector2(2f, 2f);
            m.setEasing = true;
            m.ease = Ease.Linear;
            m.setLoops = true;
            m.loopCount = 3;
            m.loopType = LoopType.Yoyo;
        });
        // Placed off the path on purpose, so that finding X at 0 after the tiny step proves the
        // jump to the start.
        mover.Transform.Position = new Vector3(5f, 5f, 5f);

        _host.Step(1, 1e-4f);
        Assert.Equal(0f, mover.Transform.Position.X, 0.01f);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _host.StepSeconds(2f);
            seen.Add(mover.Transform.Position.X);
        }

        // Three legs of two seconds go to 10, back to 0 and to 10 again. The fourth reading finds
        // the mover at rest there, since the three loops are used up.
        Assert.Equal([10f, 0f, 10f, 10f], seen, new Tolerance(0.05f));
    }

    [Fact]
    public void ASpeedWithADelayWaitsThenCoversTheDistanceAtThatSpeed()
    {
        var mover = MakeMover(m =>
        {
            // With useAsSpeed this is 5 units per second and not 5 seconds. The 10 units take 2
            // seconds after the delay of 1, so X is 0 at one second, 5 at two, and 10 from three
            // seconds on.
            m.minMaxDuration = new Vector2(5f, 5f);
            m.useAsSpeed = true;
            m.hasDelay = true;
            m.delay = 1f;
            m.setEasing = true;
            m.ease = Ease.Linear;
        });

        _host.StepSeconds(1f);
        Assert.Equal(0f, mover.Transform.Position.X, 0.01f);
        _host.StepSeconds(1f);
        Assert.Equal(5f, mover.Transform.Position.X, 0.1f);
        _host.StepSeconds(1.5f);
        Assert.Equal(10f, mover.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void ADisabledMoverObjectHoldsItsPlace()
    {
        var mover = MakeMover(m =>
        {
            m.minMaxDuration = new Vector2(2f, 2f);
            m.setEasing = true;
            m.ease = Ease.Linear;
        });
        _host.StepSeconds(1f);
        // Half of the two seconds has passed, so X is 5. Had the next second counted while the
        // object was off, the mover would be at 10 once it is switched on again.
        mover.SceneObject.SetActive(false);
        _host.StepSeconds(1f);
        mover.SceneObject.SetActive(true);
        _host.Step(1, 1e-4f);

        Assert.Equal(5f, mover.Transform.Position.X, 0.1f);
    }

    [Fact]
    public void APooledMoverTakenAgainMovesFromItsNewPlaceOverItsNewlyDrawnDuration()
    {
        var template = new TemplateBuilder("Wreck")
            .Child("Body", body => body.With<Mover>())
            .Child("Fallen", fallen => fallen.At(Vector3.Zero))
            .Child("Sunk", sunk => sunk.At(new Vector3(10f, 0f, 0f)))
            .Build();
        var first = _host.World.Pools.Take(template, Vector3.Zero, Quaternion.Identity);
        var mover = first.Transform.Find("Body")!.SceneObject.GetComponent<Mover>()!;
        // These are set on the instance taken from the pool and not on the template, so the second
        // take has them only because the same object comes back.
        mover.startTransform = first.Transform.Find("Fallen");
        mover.endTransform = first.Transform.Find("Sunk");
        mover.minMaxDuration = new Vector2(2f, 2f);
        mover.setEasing = true;
        mover.ease = Ease.Linear;
        _host.StepSeconds(1f);
        // Released halfway, with the tween unfinished, so the next take has to begin again from a
        // movement that was cut short.
        _host.World.Destroy(first);
        _host.Step();

        // Changed while the object lies in the pool. The second path runs from 100 to 110 over 4
        // seconds, so X is 105 after two seconds; the old duration of 2 would already have reached
        // 110, and the old end points would lead back towards 10.
        mover.minMaxDuration = new Vector2(4f, 4f);
        var second = _host.World.Pools.Take(template, new Vector3(100f, 0f, 0f), Quaternion.Identity);
        _host.Step(1, 1e-4f);
        Assert.Same(first, second);
        Assert.Equal(100f, mover.Transform.Position.X, 0.01f);
        _host.StepSeconds(2f);
        Assert.Equal(105f, mover.Transform.Position.X, 0.1f);
        _host.StepSeconds(2.5f);
        Assert.Equal(110f, mover.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-2, true)]
    [InlineData(-1, false)]
    [InlineData(3, false)]
    public void ALoopCountOf0OrBelowMinus1IsAContentError(int loopCount, bool reported)
    {
        var mover = new Mover { setLoops = true, loopCount = loopCount };
        var problems = new List<string>();

        mover.Validate(problems);

        // The bare mover has no transforms set, so other problems may be listed as well; only
        // those that mention loopCount decide the case.
        Assert.Equal(reported, problems.Exists(p => p.Contains("loopCount", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The settings are applied last, so a test can override anything set here, including the two
    /// end points. The caller must not need a step before them, as the movement starts from
    /// whatever is set when the first frame runs.
    /// </summary>
    private Mover MakeMover(Action<Mover> configure)
    {
        var world = _host.World;
        var start = world.CreateObject("start");
        var end = world.CreateObject("end");
        end.Transform.Position = new Vector3(10f, 0f, 0f);
        var mover = world.CreateObject("mover").AddComponent<Mover>();
        mover.startTransform = start.Transform;
        mover.endTransform = end.Transform;
        configure(mover);
        return mover;
    }

    /// <summary>
    /// Lets xUnit compare a whole list of readings with some slack in each.
    /// </summary>
    private sealed class Tolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values need equal hashes, which
        /// only a constant can guarantee here.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
