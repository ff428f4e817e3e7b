/*
 * Checks that a pause stops game time, updates, routines and real-time waits together, and that
 * they go on from where they were. The tests advance the host for a while, pause, let host time
 * pass, resume and compare the clocks and the log.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Routines;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Time;

public sealed class PauseTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    [Fact]
    public void PausingFreezesGameTimeUpdatesRoutinesAndRealTimeWaitsUntilResumed()
    {
        var owner = _host.World.CreateObject("owner").AddComponent<Counter>();
        _host.Step();
        owner.StartRoutine(Wait("game", new WaitForSeconds(0.5f)));
        owner.StartRoutine(Wait("real", new WaitForRealSeconds(0.5f)));
        // Runs up to its await at once; the task is dropped because the test watches the log
        // instead.
        _ = Delay();
        // 15 frames use up a quarter of a second, half of each wait.
        _host.Step(15);
        var gameTime = _host.World.Time.Time;
        var updates = owner.Updates;

        _host.World.Time.Paused = true;
        _host.StepSeconds(3);
        Assert.Equal(gameTime, _host.World.Time.Time);
        Assert.Equal(0f, _host.World.Time.DeltaTime);
        Assert.Equal(0f, _host.World.Time.UnscaledDeltaTime);
        Assert.Equal(updates, owner.Updates);
        Assert.Empty(_log);

        // the quarter second left of each wait runs out a quarter second after the resume, not at once
        _host.World.Time.Paused = false;
        // 15 frames before the pause and 14 now make 29, one short of half a second; two more pass
        // it.
        _host.Step(14);
        Assert.Empty(_log);
        _host.Step(2);
        // Sorted, as the order in which the three waits end within a frame is not part of the
        // rule.
        Assert.Equal(["delay", "game", "real"], _log.Order());
        Assert.True(owner.Updates > updates);
    }

    [Fact]
    public void PausingTwiceOrResumingWhenRunningChangesNothing()
    {
        _host.Step(10);
        var realTime = _host.World.Time.RealTime;
        _host.World.Time.Paused = false;
        _host.World.Time.Paused = true;
        _host.World.Time.Paused = true;
        _host.StepSeconds(1);
        _host.World.Time.Paused = false;
        _host.Step();

        // The paused second adds nothing, so only the last step's sixtieth is on top. Doubled
        // pauses must not need a doubled resume.
        Assert.Equal(realTime + (1 / 60.0), _host.World.Time.RealTime, 6);
    }

    private IEnumerator<object?> Wait(string name, object wait)
    {
        yield return wait;
        _log.Add(name);
    }

    private async Task Delay()
    {
        await _host.World.DelayRealTime(500);
        _log.Add("delay");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void OnUpdate() => Updates++;
    }
}
