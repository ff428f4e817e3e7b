using SentryRun.Engine.Persistence;
using SentryRun.Game.Levels;
using SentryRun.Game.Tests.Levels;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class LevelFlowEndToEndTests
{
    [Fact]
    public void LaunchPlayWinNextLoseRestart()
    {
        var preferences = new MemoryPreferenceStore();
        var game = new ShippedLevels(preferences);

        Assert.Equal(1, game.ActiveBuildIndex);
        Assert.Equal(1, preferences.GetInt("Level", -1));
        Assert.Contains("Level started: 1", game.Host.Log);

        game.WaitForScreen("MainMenu");
        var win = game.Add<TestSuccessRequirement>("Win");
        game.Press("MainMenu", "PlayButton");
        Assert.Equal(LevelStateType.Gameplay, Level(game).StateMachine.CurrentStateID);

        win.Report();
        game.WaitForScreen("WinMenu");
        Assert.Contains("Level complete", game.Host.Log);
        game.Press("WinMenu", "NextButton");
        Assert.Equal(2, preferences.GetInt("Level", -1));
        game.Host.Step(2);
        Assert.Equal(2, game.ActiveBuildIndex);
        Assert.Equal(2, Level(game).LevelIndex);

        game.WaitForScreen("MainMenu");
        var loss = game.Add<TestFailureRequirement>("Loss");
        game.Press("MainMenu", "PlayButton");
        loss.Report();
        game.WaitForScreen("LossMenu");
        Assert.Contains("Level failed", game.Host.Log);
        var writes = preferences.WriteCount;
        game.Press("LossMenu", "RestartButton");
        game.Host.Step(2);

        Assert.Equal(2, game.ActiveBuildIndex);
        Assert.Equal(writes, preferences.WriteCount);
        Assert.Equal(2, game.Host.Log.Count(line => line == "Level started: 2"));
        Assert.Equal(["start 1", "complete", "start 2", "fail", "start 2"], game.Host.Analytics.Events);
    }

    private static LevelController Level(ShippedLevels game) => game.Host.World.FindFirst<LevelController>()!;
}
