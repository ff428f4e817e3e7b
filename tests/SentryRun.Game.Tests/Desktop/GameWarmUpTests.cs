using SentryRun.Desktop;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Levels;
using SentryRun.Game.Tests.EndToEnd;

namespace SentryRun.Game.Tests.Desktop;

/// <summary>
/// The warm-up play on its worker thread is told to end at the first frame of the player's play, and a trial told so
/// plays no further frame: its allocations would start collections inside the player's gameplay frames.
/// </summary>
public sealed class GameWarmUpTests
{
    [Fact]
    public void TheWarmUpIsToldToEndAtTheFirstFrameOfPlayAndNotBefore()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        using var warmUp = GameWarmUp.Start(game.Content)!;
        game.WaitForScreen("MainMenu");
        warmUp.StopOnceInPlay(game.Host.World);
        Assert.False(warmUp.IsStopped);

        game.Press("MainMenu", "PlayButton");
        warmUp.StopOnceInPlay(game.Host.World);

        Assert.True(warmUp.IsStopped);
    }

    [Fact]
    public void ATrialToldToEndPlaysNoFurtherFrame()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());

        var trial = LevelTrial.Run(game.Content, levelIndex: 1, new IdlePilot(), 8f, new CancellationToken(canceled: true));

        Assert.Equal(LevelStateType.Gameplay, trial.Outcome);
        Assert.Equal(0f, trial.Seconds);
    }
}
