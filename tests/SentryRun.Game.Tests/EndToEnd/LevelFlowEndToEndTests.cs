using SentryRun.Engine.Persistence;
using SentryRun.Game.Economy;
using SentryRun.Game.Levels;
using SentryRun.Game.Attributes;
using SentryRun.Game.Player;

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
        game.Press("MainMenu", "PlayButton");
        Assert.Equal(LevelStateType.Gameplay, Level(game).StateMachine.CurrentStateID);

        // the first level is won by running it: the runner shoots its way to the final group and fells it
        game.WaitForScreen("WinMenu", timeoutSeconds: 40);
        Assert.Contains("Level complete", game.Host.Log);
        var wonRun = game.Host.World.FindFirst<CoinPurse>()!;
        game.Press("WinMenu", "NextButton");
        Assert.Equal(2, preferences.GetInt("Level", -1));
        game.Host.Step(2);
        Assert.Equal(2, game.ActiveBuildIndex);
        Assert.Equal(2, Level(game).LevelIndex);

        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        KillThePlayer(game);
        game.WaitForScreen("LossMenu");
        Assert.Contains("Level failed", game.Host.Log);
        var lostRun = game.Host.World.FindFirst<CoinPurse>()!;
        var writes = preferences.WriteCount;
        game.Press("LossMenu", "RestartButton");
        game.Host.Step(2);

        Assert.Equal(2, game.ActiveBuildIndex);
        Assert.Equal(writes, preferences.WriteCount);
        Assert.Equal(2, game.Host.Log.Count(line => line == "Level started: 2"));

        // each run's coins are reported once, whole, as it is left: the won run's with the win's reward
        Assert.True(wonRun.Earned > wonRun.winReward);
        Assert.Equal(
            ["start 1", "complete", $"coins_earned level=1 coins={wonRun.Earned}", "start 2", "fail", $"coins_earned level=2 coins={lostRun.Earned}", "start 2"],
            game.Host.Analytics.Events);
    }

    private static void KillThePlayer(ShippedLevels game)
    {
        // a lethal hit: health's base value drops to 0 and the death chain of the player's content does the rest
        var attributes = game.Host.World.FindFirst<PlayerController>()!.GetComponent<AttributeSystemComponent>()!;
        attributes.SetAttributeBaseValue(attributes.Attributes.First(a => a.Name == "stats/health"), 0);
    }

    /// <summary>
    /// Looked up on every call, so a controller from an earlier scene is never held on to.
    /// </summary>
    private static LevelController Level(ShippedLevels game) => game.Host.World.FindFirst<LevelController>()!;
}
