/*
 * Checks tweens and sequences by stepping a HeadlessHost in frames of 1/60 s and comparing the
 * animated values with figures worked out by hand. Tweens are made against the host's World and
 * move only when it steps, or when its TweenRunner is advanced directly, so a frame count is an
 * exact stretch of time. The tests cover timing, pausing, links to objects, killing, restarting,
 * loops, misuse and allocation. Where a boundary could fall either way through rounding, many of
 * them step a frame past it.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;

namespace SentryRun.Engine.Tests.Tweening;

public sealed class TweenBehaviourTests
{
    /// <summary>
    /// Turns frame counts into time: 15 frames are 0.25 s, 30 are 0.5 s and 60 are one second.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost _host = new();

    private World World => _host.World;

    [Fact]
    public void SequenceFadesOutSwapsAtItsInsertedTimeAndFadesBackIn()
    {
        var alpha = 1f;
        var swaps = new List<float>();
        Tweens.Sequence(World)
            .Append(Tweens.To(World, () => alpha, v => alpha = v, 0f, 0.25f))
            .InsertCallback(0.25f, () => swaps.Add(alpha))
            .Append(Tweens.To(World, () => alpha, v => alpha = v, 1f, 0.25f));

        // 14 frames are about 0.233 s, just short of the swap at 0.25 s; the next frame reaches
        // it.
        _host.Step(14, Frame);
        Assert.Empty(swaps);
        _host.Step(1, Frame);
        // The recorded alpha is 0, so the fade-out writes its end value before a callback placed
        // at the same time runs.
        Assert.Equal([0f], swaps);
        _host.Step(15, Frame);

        Assert.Equal(1f, alpha, 3);
        Assert.Single(swaps);
    }

    [Fact]
    public void RealTimeTweensOfTheTimeScaleAreNotSlowedByIt()
    {
        var clock = World.Time;
        // SetUpdate(true) puts the whole sequence on real time. On game time it would slow itself
        // down as it lowers the scale.
        Tweens.Sequence(World)
            .Append(Tweens.To(World, () => clock.TimeScale, v => clock.TimeScale = v, 0.25f, 0.15f).SetEase(Ease.OutQuart))
            .AppendInterval(0.5f)
            .Append(Tweens.To(World, () => clock.TimeScale, v => clock.TimeScale = v, 1f, 0.15f).SetEase(Ease.OutQuart))
            .SetUpdate(true);
        var gameTimeScale = 1f;
        Tweens.To(World, () => gameTimeScale, v => gameTimeScale = v, 0.25f, 0.15f).SetEase(Ease.Linear);

        // 9 frames are the 0.15 s of the first tween.
        _host.Step(9, Frame);
        Assert.Equal(0.25f, clock.TimeScale, 3);
        Assert.True(gameTimeScale > 0.3f, "the same tween on game time is held back by the lowered scale");

        // 9 + 39 = 48 frames are 0.8 s, the sum of 0.15, 0.5 and 0.15.
        _host.Step(39, Frame);
        Assert.Equal(1f, clock.TimeScale, 3);
    }

    [Fact]
    public void LinkedTweenPausesWhileItsObjectIsInactiveAndDiesWithIt()
    {
        var mover = World.CreateObject("mover");
        var kills = 0;
        var tween = mover.Transform.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetLink(mover).OnKill(() => kills++);

        _host.Step(30, Frame);
        mover.SetActive(false);
        _host.Step(60, Frame);
        // 30 linear frames cover half of the 10 units. The 60 inactive frames add nothing, and 15
        // more bring it to 7.5.
        Assert.Equal(5f, mover.Transform.Position.X, 3);
        Assert.True(tween.IsActive);

        mover.SetActive(true);
        _host.Step(15, Frame);
        Assert.Equal(7.5f, mover.Transform.Position.X, 3);

        World.Destroy(mover);
        // Destroy takes effect at the end of a frame, so a second frame gives the tween time to
        // notice.
        _host.Step(2, Frame);
        Assert.False(tween.IsActive);
        // Losing its object kills the tween without completing it, so it does not jump to 10.
        Assert.False(tween.IsComplete);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void TweenInsideALinkedSequencePausesWithTheObjectItWasLinkedTo()
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child");
        child.Transform.SetParent(parent.Transform, false);
        // The link is on the inner tween and not on the sequence, and it has to keep working once
        // nested.
        var sequence = Tweens.Sequence(World).Append(child.Transform.DoMoveX(1f, 1f).SetLink(child));

        _host.Step(10, Frame);
        // Only the parent is switched off, so the link must go by the child's state in the
        // hierarchy and not by its own flag.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        var x = child.Transform.Position.X;
        _host.Step(10, Frame);

        Assert.Equal(x, child.Transform.Position.X);
        // The sequence still counts as playing although its linked tween holds still.
        Assert.True(sequence.IsPlaying);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(4, 0f)]
    public void PunchSwingsAwayAndReturnsToItsStart(int vibrato, float elasticity)
    {
        var target = World.CreateObject("target").Transform;
        target.LocalScale = new Vector3(2f);
        var punch = target.DoPunchScale(new Vector3(0.5f, 1f, 0f), 0.5f, vibrato, elasticity);

        var farthest = 0f;
        var lowest = 2f;
        // 30 frames are the full 0.5 s of the punch.
        for (var i = 0; i < 30; i++)
        {
            _host.Step(1, Frame);
            farthest = MathF.Max(farthest, target.LocalScale.Y - 2f);
            lowest = MathF.Min(lowest, target.LocalScale.Y);
        }

        Assert.True(punch.IsComplete);
        // Compared without tolerance: the scale must end exactly where it began, or repeated
        // punches would make it drift.
        Assert.Equal(new Vector3(2f), target.LocalScale);
        // The punch adds 1 on Y, so the swing may not go beyond that, and 0.2 rules out one that
        // barely moves.
        Assert.InRange(farthest, 0.2f, 1f);
        if (elasticity == 0f)
        {
            Assert.True(lowest >= 2f, "no elasticity: the punch never swings back past its start");
        }
    }

    [Fact]
    public void CallbacksRunInOrderStartAfterTheDelayAndCompleteOnce()
    {
        var events = new List<string>();
        var value = 0f;
        Tweens.To(World, () => value, v => value = v, 1f, 0.1f)
            .SetDelay(1f)
            .OnStart(() => events.Add("start"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));

        // 59 frames are about 0.983 s, still inside the delay; two more pass the one-second mark
        // whichever way frame 60 rounds.
        _host.Step(59, Frame);
        Assert.Empty(events);
        _host.Step(2, Frame);
        Assert.Equal(["start"], events);
        Assert.True(value < 0.5f, "the first frame after the delay plays only what is left of that frame");
        // 81 frames in all are 1.35 s, well past delay and duration together (1.1 s), so a second
        // complete or kill would show.
        _host.Step(20, Frame);

        Assert.Equal(["start", "complete", "kill"], events);
    }

    [Fact]
    public void KillWithCompletionLandsOnTheEndValueAndKillWithoutStaysPut()
    {
        var a = 0f;
        var b = 0f;
        var completed = 0;
        var first = Tweens.To(World, () => a, v => a = v, 1f, 1f).OnComplete(() => completed++);
        var second = Tweens.To(World, () => b, v => b = v, 1f, 1f).OnComplete(() => completed++);
        _host.Step(6, Frame);
        var bAtKill = b;

        // Completing on kill jumps to the end value and runs OnComplete; the plain kill below does
        // neither.
        first.Kill(complete: true);
        second.Kill();
        // More frames after the kills show that neither value moves any further.
        _host.Step(6, Frame);

        Assert.Equal(1f, a);
        Assert.Equal(bAtKill, b);
        Assert.Equal(1, completed);
        Assert.False(first.IsActive || second.IsActive);
    }

    [Fact]
    public void KillByTargetEndsOnlyThatTargetTweens()
    {
        var one = World.CreateObject("one").Transform;
        var two = World.CreateObject("two").Transform;
        var a = one.DoMoveX(1f, 1f);
        var b = one.DoScale(2f, 1f);
        var c = two.DoMoveX(1f, 1f);

        // Returns how many tweens it ended: the move and the scale of the same transform.
        Assert.Equal(2, Tweens.Kill(World, one));
        Assert.False(a.IsActive || b.IsActive);
        Assert.True(c.IsActive);
        // Only the tween on the other transform is left to be counted.
        Assert.Equal(1, Tweens.KillAll(World));
    }

    [Fact]
    public void PauseHoldsAndPlayResumesAndRestartReplaysFromTheStart()
    {
        var value = 0f;
        var tween = Tweens.To(World, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        _host.Step(30, Frame);
        tween.Pause();
        _host.Step(30, Frame);
        Assert.Equal(0.5f, value, 3);

        tween.Play();
        // 30 frames remain; the extra one absorbs rounding.
        _host.Step(31, Frame);
        Assert.True(tween.IsComplete);

        tween.Restart();
        // Restart writes the start value at once, before any frame. It is the 0 first read,
        // although the getter now gives 1.
        Assert.Equal(0f, value);
        _host.Step(30, Frame);
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void AKeptTweenRestartedMidFlightStartsFromThePresentValueWithTheSettingsGivenAfterwards()
    {
        var value = 0f;
        var tween = Tweens.To(World, () => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        _host.Step(30, Frame);
        // Settings are locked once a tween has run; RestartTo below opens them again.
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));

        tween.RestartTo(0f, 0.5f);
        tween.SetDelay(0.25f).SetEase(Ease.Linear);
        // These 15 frames are the whole 0.25 s delay, so the value stays at the 5 it had when
        // restarted.
        _host.Step(15, Frame);
        Assert.Equal(5f, value, 3);
        _host.Step(15, Frame);
        // Halfway through the 0.5 s from 5 to 0.
        Assert.Equal(2.5f, value, 2);
        _host.Step(15, Frame);

        Assert.Equal(0f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void ASequenceKilledWhenMadePlaysInFullWhenRestarted()
    {
        var value = 0f;
        var called = 0;
        // The getter always gives 0, so each replay begins there whatever value holds by then.
        var sequence = Tweens.Sequence(World).Append(Tweens.To(World, () => 0f, v => value = v, 1f, 0.5f).SetEase(Ease.Linear)).AppendCallback(() => called++);
        sequence.Kill();
        _host.Step(60, Frame);
        Assert.Equal(0f, value);

        // The first pass restarts a sequence killed before it ever ran, the second one that has
        // finished.
        for (var use = 0; use < 2; use++)
        {
            sequence.Restart();
            _host.Step(15, Frame);
            Assert.Equal(0.5f, value, 3);
            _host.Step(16, Frame);
            Assert.Equal(1f, value);
        }

        Assert.Equal(2, called);
    }

    [Fact]
    public void RestartOfIncrementalLoopsBeginsAgainFromTheFirstLoop()
    {
        var value = 0f;
        // Each incremental loop adds on to the last, 0 to 1 and then 1 to 2, over 60 frames in
        // all.
        var tween = Tweens.To(World, () => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental);
        _host.Step(61, Frame);
        Assert.Equal(2f, value);

        tween.Restart();
        _host.Step(15, Frame);

        // Were the offset of the second loop kept, this would read 1.5.
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void TweenMadeInAnUpdateAdvancesInTheSameFrame()
    {
        var maker = World.CreateObject("maker").AddComponent<TweenMaker>();

        _host.Step(1, Frame);

        // One frame of a linear tween from 0 to 1 over one second is 1/60, so tweens must advance
        // after the updates of the same frame.
        Assert.Equal(Frame, maker.Value, 4);
    }

    [Fact]
    public void SequenceCallbacksFireGoingForwardOnlyAndAtTimeZero()
    {
        var calls = new List<string>();
        var value = 0f;
        Tweens.Sequence(World)
            .AppendCallback(() => calls.Add("begin"))
            .Append(Tweens.To(World, () => value, v => value = v, 1f, 0.5f))
            .AppendCallback(() => calls.Add("end"))
            .SetLoops(2, LoopType.Yoyo);

        _host.Step(1, Frame);
        Assert.Equal(["begin"], calls);
        // 71 frames go past both 0.5 s loops. The second runs backward over the two callbacks and
        // must not call them again.
        _host.Step(70, Frame);

        Assert.Equal(["begin", "end"], calls);
        Assert.Equal(0f, value, 4);
    }

    [Fact]
    public void MisuseThrowsAtOnce()
    {
        var value = 0f;
        var looping = Tweens.To(World, () => value, v => value = v, 1f, 1f).SetLoops(-1);
        var nested = Tweens.To(World, () => value, v => value = v, 1f, 1f);
        // From here the sequence owns the nested tween, so it can neither join another sequence
        // nor be killed by itself.
        var sequence = Tweens.Sequence(World).Append(nested);

        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(World).Append(looping));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(World).Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        Assert.Throws<InvalidOperationException>(() => sequence.From());
        Assert.Throws<ArgumentOutOfRangeException>(() => nested.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(World, () => value, v => value = v, 1f, -1f));
        _host.Step(1, Frame);
        // After its first frame a sequence takes no more steps.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    [Fact]
    public void BlinkColourReachesItsPeakAndIsBackAtTheStartAfterTwoBackAndForthLoops()
    {
        var emission = new Color(0.1f, 0.1f, 0.1f);
        var peak = new Color(1f, 0.5f, 0f);
        Tweens.To(World, () => emission, v => emission = v, peak, 0.1f).SetEase(Ease.Flash).SetLoops(2, LoopType.Yoyo);

        // 6 frames are one 0.1 s loop, which ends on the peak; frame 12 ends the way back, and a
        // thirteenth leaves room for rounding.
        _host.Step(6, Frame);
        Assert.Equal(peak.R, emission.R, 3);
        _host.Step(7, Frame);

        Assert.Equal(new Color(0.1f, 0.1f, 0.1f), emission);
    }

    [Fact]
    public void AnchoredPositionTweensAsA2dVector()
    {
        var anchored = new Vector2(10f, 0f);
        Tweens.To(World, () => anchored, v => anchored = v, new Vector2(10f, 80f), 0.8f).SetEase(Ease.Linear);

        // 24 frames are 0.4 s, half the duration, so Y is halfway from 0 to 80.
        _host.Step(24, Frame);

        Assert.True(Vector2.Distance(new Vector2(10f, 40f), anchored) < 1e-4f, $"got {anchored}");
    }

    [Fact]
    public void AdvancingRunningTweensAllocatesNothing()
    {
        var values = new float[64];
        var mover = World.CreateObject("mover").Transform;
        for (var i = 0; i < values.Length; i++)
        {
            // The lambdas run after the loop; capturing i itself would leave them all with 64,
            // past the end of the array.
            var index = i;
            Tweens.To(World, () => values[index], v => values[index] = v, 1f, 10f).SetLoops(-1, LoopType.Yoyo);
        }

        mover.DoMove(Vector3.One, 10f).SetLink(mover.SceneObject);
        mover.DoRotate(new Vector3(0, 360, 0), 10f, RotateMode.FastBeyond360);
        mover.DoPunchScale(Vector3.One, 10f);
        Tweens.Sequence(World).Append(mover.DoLocalMoveX(3f, 5f)).AppendInterval(1f).AppendCallback(static () => { }).SetLoops(-1);
        var runner = World.TweenRunner;
        // Lets the tweens start first, so that one-time setup is not counted.
        _host.Step(2, Frame);

        // Counts this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // Calls the runner directly, keeping the rest of a host frame out of the measurement.
            runner.Advance();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class TweenMaker : Behaviour
    {
        public float Value { get; private set; }

        protected internal override void OnUpdate()
        {
            // Limits the test to a single tween; without it each update would start another.
            if (World.Time.FrameCount == 1)
            {
                Tweens.To(World, () => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear);
            }
        }
    }
}
