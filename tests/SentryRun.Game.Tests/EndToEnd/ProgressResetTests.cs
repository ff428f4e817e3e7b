/*
 * Checks that a confirmed progress reset puts the saved progress back to its starting values while
 * the settings stay, and that cancelling changes nothing. Saved fills a preference store with
 * progress well past the start, the tests press through the settings and the confirmation as a
 * player would, and the results are read back from that same store. One test resets from the main
 * menu, the other in the middle of a run that has already earned coins.
 */
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Attributes;
using SentryRun.Game.Core;
using SentryRun.Game.Economy;
using SentryRun.Game.Enemies;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class ProgressResetTests
{
    /// <summary>
    /// The order counts: Saved and the expected lists below pair their values with these keys by
    /// position.
    /// </summary>
    private static readonly string[] ProgressKeys = ["Level", "LevelNumber", "Coins", "UpgradeMaxHealth", "UpgradeAttack", "UpgradeAttackSpeed", "Stars2", "Stars5"];

    [Fact]
    public void AResetAsksFirstThenPutsEveryProgressBackToTheStartAndKeepsTheSettings()
    {
        var preferences = Saved();
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        // A setting with a value of its own, checked after the reset to show that only progress is
        // cleared.
        game.Host.World.Service<GameSettings>().MusicVolume = 30;
        game.Press("MainMenu", "SettingsButton");

        game.Press("Settings", "ResetButton");
        var confirmation = game.Host.World.FindFirst<ProgressReset>()!;
        Assert.True(confirmation.IsOpen);
        game.Press("ResetConfirm", "Panel/CancelButton");
        Assert.False(confirmation.IsOpen);
        // Cancelling must leave exactly the values Saved wrote.
        Assert.Equal([6, 8, 200, 3, 2, 1, 3, 1], ProgressKeys.Select(key => preferences.GetInt(key)));

        // Escape leaves the question, not the settings
        game.Press("Settings", "ResetButton");
        Tap(game, Key.Escape);
        Assert.False(confirmation.IsOpen);
        Assert.True(game.Host.World.FindFirst<SettingsScreen>()!.IsOpen);

        game.Press("Settings", "ResetButton");
        game.Press("ResetConfirm", "Panel/ConfirmButton");
        game.Host.Step(2);

        // Level and LevelNumber start from 1; coins, upgrades and stars start from 0.
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0], ProgressKeys.Select(key => preferences.GetInt(key)));
        Assert.Equal(1, game.ActiveBuildIndex);
        Assert.False(game.Host.World.FindFirst<SettingsScreen>()!.IsOpen);
        Assert.Equal(30, game.Host.World.Service<GameSettings>().MusicVolume);
        // A new game on the same store must read the cleared value too, where level 2 had 3 stars.
        Assert.Equal(0, new ShippedLevels(preferences).Host.World.FindFirst<DataContainer>()!.Data.StarsOf(2));
    }

    [Fact]
    public void AResetFromThePauseScreenGivesUpTheRunAndItsCoins()
    {
        var preferences = Saved();
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        game.Host.StepSeconds(0.5f);
        var sentries = new List<EnemyController>();
        game.Host.World.FindAll(sentries);
        // Setting the base health of the sentry with the lowest Z to 0 defeats it without any
        // aiming, which earns the run its coins.
        var attributes = sentries.OrderBy(s => s.Transform.Position.Z).First().GetComponent<AttributeSystemComponent>()!;
        attributes.SetAttributeBaseValue(attributes.Attributes.First(a => a.Name == "stats/health"), 0);
        game.Host.Step();
        // Without coins in the purse the zero checked at the end would not show that the run's
        // coins were given up.
        Assert.True(game.Host.World.FindFirst<CoinPurse>()!.Picked > 0);

        Tap(game, Key.Escape);
        game.Press("PauseMenu", "SettingsButton");
        game.Press("Settings", "ResetButton");
        game.Press("ResetConfirm", "Panel/ConfirmButton");
        game.Host.Step(3);

        Assert.False(game.Host.World.Time.Paused);
        Assert.Equal((1, 0), (preferences.GetInt("Level"), preferences.GetInt("Coins")));
        Assert.Equal(1, game.ActiveBuildIndex);
    }

    private static MemoryPreferenceStore Saved()
    {
        var preferences = new MemoryPreferenceStore();
        // Zip stops at the shorter list, so a key added to ProgressKeys needs a value here or it
        // is silently left unset.
        foreach (var (key, value) in ProgressKeys.Zip([6, 8, 200, 3, 2, 1, 3, 1]))
        {
            preferences.SetInt(key, value);
        }

        return preferences;
    }

    private static void Tap(ShippedLevels game, Key key)
    {
        game.Host.World.Input.SetKey(key, true);
        game.Host.World.Input.SetKey(key, false);
        game.Host.Step();
    }
}
