/*
 * Pins down when routines run, wait and stop, counted in frames of a headless host. Each test
 * starts an iterator on one owner behaviour, steps the host and compares the shared log that the
 * iterators write to. The first part of a routine runs inside the starting call, so the log
 * already holds an entry before any step, and the expected counts include it.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];
    private readonly Owner _owner;

    public RoutineTests()
    {
        _owner = _host.World.CreateObject("Owner").AddComponent<Owner>();
        // The owner goes through its first frame here, so the frames that a test counts begin with
        // an owner that has already started.
        _host.Step();
    }

    [Fact]
    public void FirstStepRunsInsideTheStartingCall()
    {
        _owner.StartRoutine(Steps());

        Assert.Equal(["step 1"], _log);
        _host.Step();
        Assert.Equal(["step 1", "step 2"], _log);
    }

    [Fact]
    public void OuterRoutineContinuesInTheFrameTheInnerOneEnds()
    {
        _owner.StartRoutine(Outer());

        // The starting call has already run Inner up to its first yield, so this step logs "inner
        // 1". The next step ends Inner, and Outer goes on in that same frame without losing one.
        _host.Step();
        Assert.Equal(["outer start", "inner 1"], _log);
        _host.Step();

        Assert.Equal(["outer start", "inner 1", "inner 2", "outer after inner"], _log);
    }

    [Fact]
    public void DeactivatingTheOwnerStopsItsRoutines()
    {
        var routine = _owner.StartRoutine(Forever());

        _owner.SceneObject.SetActive(false);
        _host.Step(3);

        Assert.False(routine.IsRunning);
        // The one entry is the tick logged by the starting call; the three steps after the
        // deactivation add none.
        Assert.Single(_log);
    }

    [Fact]
    public void StoppingByHandleEndsTheRoutine()
    {
        var routine = _owner.StartRoutine(Forever());

        _owner.StopRoutine(routine);
        _host.Step(3);

        Assert.False(routine.IsRunning);
        Assert.Single(_log);
    }

    [Fact]
    public void AHandleKeptPastItsRoutinesEndStopsNothingWhenTheRecordServesALaterRoutine()
    {
        var ended = _owner.StartRoutine(Forever());
        _owner.StopRoutine(ended);
        _host.Step();
        var later = _owner.StartRoutine(Forever());

        // The old handle is used again while a later routine runs. If a handle were only a
        // reference to a reused record, this call would stop the wrong routine.
        _owner.StopRoutine(ended);
        _host.Step(2);

        Assert.False(ended.IsRunning);
        Assert.True(later.IsRunning);
        Assert.NotEqual(ended, later);
        // One tick comes from the first start, one from the second start and two from the last two
        // steps. The step between them adds none, as nothing was running.
        Assert.Equal(4, _log.Count);
    }

    /// <summary>
    /// At scale 1 half a second of game time takes 30 frames of a sixtieth; at scale 0.5 each frame
    /// counts half, so it takes 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    public void GameTimeWaitFollowsTheTimeScale(float timeScale, float seconds, int framesAtSixty)
    {
        _host.World.Time.TimeScale = timeScale;
        _owner.StartRoutine(WaitThenLog(new WaitForSeconds(seconds)));

        // One frame short of the wait nothing may have resumed. Two more steps, not one, leave
        // room for rounding in the summed frame times.
        _host.Step(framesAtSixty - 1);
        Assert.DoesNotContain("done", _log);
        _host.Step(2);

        Assert.Contains("done", _log);
    }

    [Fact]
    public void RealTimeWaitIgnoresTheTimeScale()
    {
        _host.World.Time.TimeScale = 0.25f;
        _owner.StartRoutine(WaitThenLog(new WaitForRealSeconds(0.5f)));

        // Half a real second is 30 frames. If the wait followed the scale of 0.25 it would need
        // 120, and the last check would fail.
        _host.Step(29);
        Assert.DoesNotContain("done", _log);
        _host.Step(2);

        Assert.Contains("done", _log);
    }

    [Fact]
    public void ConditionWaitResumesInTheFrameTheConditionHolds()
    {
        var open = false;
        // The lambda captures the variable itself, so setting open later changes what the wait
        // sees at its next check.
        _owner.StartRoutine(WaitThenLog(new WaitUntil(() => open)));
        _host.Step(3);
        Assert.DoesNotContain("done", _log);

        open = true;
        _host.Step();

        Assert.Contains("done", _log);
    }

    [Fact]
    public void AWaitThenBodyActsWaitsActsAgainAndServesALaterRunTheSameWay()
    {
        var open = false;
        var body = new WaitThenRoutine();
        var wait = new WaitUntil(() => open);
        // The second pass reuses the same body and the same wait object, so state left over from
        // the first run would show up as a missing or early entry.
        for (var run = 1; run <= 2; run++)
        {
            open = false;
            _log.Clear();
            var routine = _owner.StartRoutine(body.Restart(() => _log.Add("first"), wait, () => _log.Add("then")));
            Assert.Equal(["first"], _log);
            _host.Step(2);
            Assert.Equal(["first"], _log);

            open = true;
            _host.Step();

            Assert.Equal(["first", "then"], _log);
            Assert.False(routine.IsRunning);
            // The body must report that it has ended by itself, as its owner decides from this
            // whether it can be restarted.
            Assert.False(body.IsRunning);
        }
    }

    [Fact]
    public void AWaitThenBodyStoppedDuringItsWaitNeverRunsItsSecondAction()
    {
        var body = new WaitThenRoutine();
        var routine = _owner.StartRoutine(body.Restart(() => _log.Add("first"), new WaitForSeconds(0.1f), () => _log.Add("then")));

        _owner.StopRoutine(routine);
        // Half a second is well past the 0.1 second wait, so a second action that was merely
        // delayed would have shown by now.
        _host.StepSeconds(0.5f);

        Assert.Equal(["first"], _log);
        Assert.False(body.IsRunning);
    }

    [Fact]
    public void StartingOnAnInactiveObjectThrows()
    {
        _owner.SceneObject.SetActive(false);

        var error = Assert.Throws<InvalidOperationException>(() => _owner.StartRoutine(Forever()));
        Assert.Contains("inactive", error.Message, StringComparison.Ordinal);
    }

    private IEnumerator<object?> Steps()
    {
        _log.Add("step 1");
        yield return null;
        _log.Add("step 2");
    }

    private IEnumerator<object?> Inner()
    {
        yield return null;
        _log.Add("inner 1");
        yield return null;
        _log.Add("inner 2");
    }

    private IEnumerator<object?> Outer()
    {
        _log.Add("outer start");
        // Yielding the handle of a started routine makes this one wait until that routine ends.
        yield return _owner.StartRoutine(Inner());
        _log.Add("outer after inner");
    }

    /// <summary>
    /// Never ends by itself, so only a stop or a deactivation can keep it from logging one tick per
    /// frame.
    /// </summary>
    private IEnumerator<object?> Forever()
    {
        while (true)
        {
            _log.Add("tick");
            yield return null;
        }
    }

    /// <summary>
    /// The wait is typed as object so that game time, real time and condition waits can share this
    /// body.
    /// </summary>
    private IEnumerator<object?> WaitThenLog(object wait)
    {
        yield return wait;
        _log.Add("done");
    }

    private sealed class Owner : Behaviour;
}
