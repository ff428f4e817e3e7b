using SentryRun.Engine.Hosting;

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
}
