/*
 * Checks that awaiting a real-time delay, or a task ended elsewhere, resumes inside a host frame
 * on the thread that steps the host. The async methods run up to their first await when called,
 * and the tests then step frames and look at captured variables to see when and where the rest
 * ran. Two tests clear the caller's synchronization context first, so that only the world's own
 * can bring a continuation back.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Time;

public sealed class RealTimeDelayTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void FiveHundredMillisecondsResumeOnTheMainThreadAfterHalfASecondOfRealTime(float timeScale)
    {
        var host = new HeadlessHost();
        host.World.Time.TimeScale = timeScale;
        var mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        double resumedAt = 0;
        _ = Wait();

        host.Step(29);
        Assert.Null(resumedOn);
        host.Step(2);

        Assert.Equal(mainThread, resumedOn);
        // The 30th frame ends at 0.5 seconds and the 31st at about 0.517, so the range accepts
        // either, at both time scales.
        Assert.InRange(resumedAt, 0.5, 0.52);

        async Task Wait()
        {
            await host.World.DelayRealTime(500);
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAt = host.Clock.Seconds;
        }
    }

    [Fact]
    public void AFrameStallResumesTheWaitInTheNextFrameWhileGameTimeIsCapped()
    {
        var host = new HeadlessHost();
        var resumed = false;
        _ = Wait();

        // Moves the clock without running a frame, like a stall. The wait counts the whole two
        // seconds, while the game's delta time stays within its maximum.
        host.Clock.Advance(2.0);
        host.Step();

        Assert.True(resumed);
        Assert.True(host.World.Time.DeltaTime <= host.World.Time.MaximumDeltaTime);

        async Task Wait()
        {
            await host.World.DelayRealTime(500);
            resumed = true;
        }
    }

    [Fact]
    public void AnAsyncVoidThatThrowsAfterTheDelaySurfacesFromTheFrameOnTheMainThreadAndTheOtherContinuationsStillRun()
    {
        // without a context of the caller's: the world's own must bring the exception back, not the test runner's
        SynchronizationContext.SetSynchronizationContext(null);
        var host = new HeadlessHost();
        var later = false;
        // Both are started from a start hook, inside a frame, so their awaits are made while the
        // world is running its own code.
        host.World.CreateObject("starter").AddComponent(new Starter(() =>
        {
            // The throwing method is started first, so the flag set by the second shows that one
            // failure doesn't cut off the continuations after it.
            Throw();
            Flag();
        }));
        host.Step();

        host.Step(29);
        var error = Assert.Throws<InvalidOperationException>(() => host.Step(2));
        Assert.Equal("after the delay", error.Message);
        Assert.True(later);
        // The exception comes out of one step only; these further steps must run without throwing
        // it again.
        host.Step(5);

        async void Throw()
        {
            await host.World.DelayRealTime(500);
            throw new InvalidOperationException("after the delay");
        }

        async void Flag()
        {
            await host.World.DelayRealTime(500);
            later = true;
        }
    }

    [Fact]
    public void AnAwaitStartedInAFrameResumesOnTheMainThreadInAFrameWhenItsTaskEndsOnAnotherThread()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var elsewhere = new TaskCompletionSource();
        (int Thread, int Frame)? resumed = null;
        host.World.CreateObject("starter").AddComponent(new Starter(Wait));
        host.Step();

        var other = new Thread(elsewhere.SetResult);
        other.Start();
        // Join makes sure the task has ended before the check. The continuation still hasn't run,
        // as it waits for a frame instead of running on the other thread.
        other.Join();
        Assert.Null(resumed);
        host.Step();

        // The frame number shows that it resumed during the step just made, not between frames.
        Assert.Equal((mainThread, host.World.Time.FrameCount), resumed);

        async void Wait()
        {
            await elsewhere.Task;
            resumed = (Environment.CurrentManagedThreadId, host.World.Time.FrameCount);
        }
    }

    private sealed class Starter(Action start) : Behaviour
    {
        protected internal override void OnStart() => start();
    }
}
