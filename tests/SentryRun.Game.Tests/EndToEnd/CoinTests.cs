/*
 * Follows coins from a felled sentry to the purse, the stored preferences, the win screen and the
 * analytics event. Playing starts a level on given preferences, and FellASentry and Health bring
 * about deaths through attributes, so the game's own reactions do the counting. Starting coins
 * must be stored before Playing is called.
 */
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Core;
using SentryRun.Game.Economy;
using SentryRun.Game.Enemies;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class CoinTests
{
    private const int PerSentry = 5;
    private const int WinReward = 25;

    [Fact]
    public void AFelledSentrysCoinsCountAtOnceAndFlyToTheCounter()
    {
        var game = Playing(new MemoryPreferenceStore());
        var purse = game.Host.World.FindFirst<CoinPurse>()!;

        FellASentry(game);

        // Picked rises at once, while Shown waits for the flying coins to arrive; the second that
        // follows gives them time to land.
        Assert.Equal((PerSentry, 0), (purse.Picked, purse.Shown));
        Assert.Contains(Flyers(game), flyer => flyer.IsFlying);
        game.Host.StepSeconds(1);
        Assert.Equal(PerSentry, purse.Shown);
        Assert.Equal("5", purse.count!.text);
        Assert.DoesNotContain(Flyers(game), flyer => flyer.IsFlying);
    }

    public enum RunEnd
    {
        Won,
        Lost,
        RestartedFromThePause,
        GameClosed,
    }

    /// <summary>
    /// Each run starts with 7 coins and fells two sentries. A win stores 7 + 10 + 25 = 42, the
    /// other ends 7 + 10 = 17.
    /// </summary>
    [Theory]
    [InlineData(RunEnd.Won, 2 * PerSentry + WinReward)]
    [InlineData(RunEnd.Lost, 2 * PerSentry)]
    [InlineData(RunEnd.RestartedFromThePause, 2 * PerSentry)]
    [InlineData(RunEnd.GameClosed, 2 * PerSentry)]
    public void TheCoinsPickedUpAreKeptHoweverTheRunEndsAndAWinAddsItsReward(RunEnd end, int earned)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Coins", 7);
        var game = Playing(preferences);
        FellASentry(game);
        FellASentry(game);
        var level = game.Host.World.FindFirst<LevelController>()!;
        switch (end)
        {
            case RunEnd.Won:
                level.StateMachine.SetCurrentState(LevelStateType.WinMenu);
                break;
            case RunEnd.Lost:
                // Only the runner's health is changed here. The loss itself has to follow from the
                // game's own reaction within the three frames stepped below.
                Health(game.Host.World.FindFirst<PlayerController>()!, 0f);
                break;
            case RunEnd.RestartedFromThePause:
                // Pressed and released before a frame runs, so the press must still count in the
                // next step, which opens the pause menu.
                game.Host.World.Input.SetKey(Key.Escape, true);
                game.Host.World.Input.SetKey(Key.Escape, false);
                game.Host.Step();
                game.Press("PauseMenu", "RestartButton");
                break;
            case RunEnd.GameClosed:
                game.Host.World.Close();
                break;
        }

        game.Host.Step(3);
        Assert.Equal(7 + earned, preferences.GetInt("Coins"));
        if (end == RunEnd.Won)
        {
            // the final group's last sentry falls under the winning shot, after the win was counted
            FellASentry(game);
            // Raised so that the checks after the close expect the late sentry too: 42 + 5 = 47
            // stored, 40 reported as earned.
            earned += PerSentry;
            Assert.Equal(7 + earned, preferences.GetInt("Coins"));
        }

        // ended once: a close after the end adds nothing more
        game.Host.World.Close();
        // For GameClosed this follows a second close, which must not save the coins again.
        Assert.Equal(7 + earned, preferences.GetInt("Coins"));

        // and reported once, with every coin it saved, the late sentry's too
        Assert.Equal([$"coins_earned level=1 coins={earned}"], game.Host.Analytics.Events.Where(e => e.StartsWith("coins_earned", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheWinScreenCountsTheEarnedCoinsUpThenGivesTheCoinsHeld()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Coins", 100);
        var game = Playing(preferences);
        FellASentry(game);
        game.Host.World.FindFirst<LevelController>()!.StateMachine.SetCurrentState(LevelStateType.WinMenu);
        var coins = game.Host.World.FindFirst<WinCoinsText>()!;
        game.WaitForScreen("WinMenu");

        var shown = new List<int>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Read before each step, so the list begins with what the screen shows when it opens.
            shown.Add(coins.Counted);
            game.Host.Step();
        }

        Assert.True(shown.Count(c => c > 0 && c < PerSentry + WinReward) > 5, "the count shows numbers on its way");
        // Equal to its own sorted copy means that the count never falls.
        Assert.Equal(shown.Order(), shown);
        // One sentry and the win give 5 + 25 = 30, on top of the 100 held before.
        Assert.Equal("+30", coins.GetComponent<Text>()!.text);
        Assert.Equal("130 coins", coins.total!.text);
    }

    private static ShippedLevels Playing(IPreferenceStore preferences)
    {
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        game.Host.StepSeconds(0.5f);
        return game;
    }

    // the nearest sentry still standing falls at once: its health's base drops to 0 and its death chain does the rest
    private static void FellASentry(ShippedLevels game)
    {
        var sentries = new List<EnemyController>();
        game.Host.World.FindAll(sentries);
        // The search passes over inactive sentries, and the lowest Z is the nearest because the
        // course runs towards larger Z. First throws if no sentry is left.
        Health(sentries.OrderBy(s => s.Transform.Position.Z).First(), 0f);
        game.Host.Step();
    }

    /// <summary>
    /// Setting the base value directly bypasses armour, which would otherwise take part of a hit.
    /// It serves sentries and the runner alike.
    /// </summary>
    private static void Health(Engine.Scenes.Component character, float value)
    {
        var attributes = character.GetComponent<AttributeSystemComponent>()!;
        attributes.SetAttributeBaseValue(attributes.Attributes.First(a => a.Name == "stats/health"), value);
    }

    private static List<CoinFlyer> Flyers(ShippedLevels game)
    {
        var flyers = new List<CoinFlyer>();
        // Flyers at rest may be inactive, so they are included and callers ask IsFlying instead.
        game.Host.World.FindAll(flyers, includeInactive: true);
        return flyers;
    }
}
