using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Tweening;
using SentryRun.Game.Presentation;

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
        mover.Transform.Position = new Vector3(5f, 5f, 5f);

        _host.Step(1, 1e-4f);
        Assert.Equal(0f, mover.Transform.Position.X, 0.01f);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _host.StepSeconds(2f);
            seen.Add(mover.Transform.Position.X);
        }

        Assert.Equal([10f, 0f, 10f, 10f], seen, new Tolerance(0.05f));
    }

    [Fact]
    public void ASpeedWithADelayWaitsThenCoversTheDistanceAtThatSpeed()
    {
        var mover = MakeMover(m =>
        {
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
        mover.SceneObject.SetActive(false);
        _host.StepSeconds(1f);
        mover.SceneObject.SetActive(true);
        _host.Step(1, 1e-4f);

        Assert.Equal(5f, mover.Transform.Position.X, 0.1f);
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

        Assert.Equal(reported, problems.Exists(p => p.Contains("loopCount", StringComparison.Ordinal)));
    }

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

    private sealed class Tolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }
}
