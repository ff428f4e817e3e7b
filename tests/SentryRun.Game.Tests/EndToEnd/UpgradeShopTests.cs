/*
 * Checks the upgrade shop from the purchase to its effect in play. The first tests run the shipped
 * content through ShippedLevels with an in-memory preference store, which holds the coins and the
 * steps bought: one buys with the pointer, one with the keys, and a third starts with steps
 * already saved and reads the runner's attributes. The store has to be filled before ShippedLevels
 * is made, because its constructor loads the first scene and runs two frames. The remaining tests
 * need no screen: one compares whole simulated runs with and without upgrades, the other checks
 * the price formula alone.
 */
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Economy;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class UpgradeShopTests
{
    /// <summary>
    /// Starts with 80 coins, so the first two steps at 30 and 40 leave 10, which is too little for
    /// the third at 55.
    /// </summary>
    [Fact]
    public void AStepIsBoughtFromTheMainMenuWithCoinsAndSavedWithThemAsOne()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Coins", 80);
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "UpgradesButton");
        var shop = game.Host.World.FindFirst<UpgradeShop>()!;
        Assert.True(shop.IsOpen);
        // Counted once the shop is open, so that only the purchases that follow enter the
        // difference.
        var writes = preferences.WriteCount;

        game.Press("Shop", "MaxHealth/Buy");
        game.Press("Shop", "MaxHealth/Buy");

        Assert.Equal((10, 2), (preferences.GetInt("Coins"), preferences.GetInt("UpgradeMaxHealth")));
        // A purchase changes two values, the coins and the step count, yet may add only one write:
        // a store written between the two could keep the step without the payment, or the reverse.
        Assert.Equal(writes + 2, preferences.WriteCount);
        Assert.Equal("10 coins", shop.coins!.text);
        var row = Row(game, "MaxHealth");
        Assert.Equal(("2 / 10", "55"), (row.StepsText, row.CostText));

        // too few coins: the button is greyed and a press buys nothing, and is heard as a click, not a purchase
        game.Press("Shop", "MaxHealth/Buy");
        Assert.Equal((10, 2), (preferences.GetInt("Coins"), preferences.GetInt("UpgradeMaxHealth")));
        // The list is compared whole and after the third press, so a refused purchase that still
        // logged an event would fail here.
        Assert.Equal(
            ["upgrade_bought upgrade=max_health step=1 cost=30", "upgrade_bought upgrade=max_health step=2 cost=40"],
            game.Host.Analytics.Events.Where(e => e.StartsWith("upgrade_bought", StringComparison.Ordinal)));
        Assert.Equal(2, game.Host.Audio.Plays.Count(p => p.Sound.Name == "sounds/upgrade-bought"));

        // Escape backs out of the shop to the menu; it does not quit
        game.Host.World.Input.SetKey(Key.Escape, true);
        // The key goes down and up with no frame between, so the press has to be noticed by the
        // next step even though the key is already released.
        game.Host.World.Input.SetKey(Key.Escape, false);
        game.Host.Step();
        Assert.False(shop.IsOpen);
        Assert.False(game.Host.World.QuitRequested);
    }

    [Fact]
    public void TheKeysReachTheShopAndBuyInIt()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Coins", 40);
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Host.World.FindFirst<UpgradeShop>()!.Open();
        game.Host.Step();

        // the first arrow focuses a button; Enter clicks it. With 40 coins only the first steps are on sale
        Tap(game, Key.Up);
        Tap(game, Key.Enter);

        // Which button the first arrow focuses is left open: the sum over the three keys only
        // demands that exactly one step was bought.
        Assert.Equal(1, new[] { "UpgradeMaxHealth", "UpgradeAttack", "UpgradeAttackSpeed" }.Sum(key => preferences.GetInt(key)));
        // A first step at 30 leaves 10 coins and one at 40 leaves none, so the range accepts
        // either price.
        Assert.InRange(preferences.GetInt("Coins"), 0, 10);
    }

    [Fact]
    public void TheStepsBoughtApplyAsEffectsWhenTheRunnerIsMadeAndShowOnTheHud()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("UpgradeMaxHealth", 3);
        preferences.SetInt("UpgradeAttack", 2);
        preferences.SetInt("UpgradeAttackSpeed", 4);
        var game = new ShippedLevels(preferences);

        // on top of the starting stats, before the first frame a player could press play in
        var runner = game.Host.World.FindFirst<PlayerController>()!;
        // Current health has to rise together with its maximum; a runner given only the higher
        // maximum would start the level wounded.
        Assert.Equal((130f, 130f), (Value(runner, "stats/max-health"), Value(runner, "stats/health")));
        Assert.Equal(30f, Value(runner, "stats/damage"));
        Assert.Equal(3.6f, Value(runner, "stats/attack-speed"), 4);
        // The controller's own attack speed must agree with the attribute, or the upgrade would
        // show in the stats without changing the shooting.
        Assert.Equal(3.6f, runner.AttackSpeed, 4);
        var texts = new List<Text>();
        game.Host.World.FindAll(texts, includeInactive: true);
        // The object name alone does not pick out the health figure, so the parent's name is
        // checked as well.
        Assert.Equal("130", texts.First(t => t.SceneObject.Name == "Number" && t.Transform.Parent?.SceneObject.Name == "HealthBar").text);
    }

    // a runner that holds one lane and never dodges loses level 3's hazard rows with nothing bought; three such
    // losses pay for two steps of health, with which the same run wins
    [Fact]
    public void ThreeLostRunsBuyTheUpgradeThatWinsTheLevel()
    {
        var content = ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), [Assembly.Load(new AssemblyName("SentryRun.Game"))]);
        var health = content.Assets.Values.OfType<UpgradeDefinition>().Single(u => u.kind == UpgradeKind.MaxHealth);

        var lost = LevelTrial.Run(content, 3, new LanePilot(1.5f), LevelsReport.TimeLimitSeconds);
        // Level, pilot and time limit repeat the lost run, which leaves the two health steps as
        // the only difference between the outcomes.
        var upgraded = LevelTrial.Run(content, 3, new LanePilot(1.5f), LevelsReport.TimeLimitSeconds, progress: new Dictionary<string, int> { ["UpgradeMaxHealth"] = 2 });

        Assert.False(lost.Won);
        // CostOf takes the number of steps already owned, so 0 and 1 price the first two. At 30
        // and 40 coins, three losses must bring in 70 together, a little over 23 a run.
        Assert.True(3 * lost.Coins >= health.CostOf(0) + health.CostOf(1), $"three lost runs earn {3 * lost.Coins}");
        Assert.True(upgraded.Won, $"with two steps of health the run still ends in {upgraded.Outcome}");
    }

    [Fact]
    public void EachStepCostsMoreThanTheOneBeforeAndNoneIsSoldPastTheLast()
    {
        var upgrade = new UpgradeDefinition { firstCost = 30, costGrowth = 1.35f, maxSteps = 10 };

        // Eleven indices for ten steps: 0 to 9 are on sale, and index 10 asks for the price past
        // the last one, which must be 0.
        var costs = Enumerable.Range(0, 11).Select(upgrade.CostOf).ToArray();

        // The prices agree with 30 × 1.35^n taken to the nearest 5: n = 1 gives 40.5 and so 40, n
        // = 3 gives 73.8 and so 75, n = 9 gives about 446.8 and so 445.
        Assert.Equal([30, 40, 55, 75, 100, 135, 180, 245, 330, 445, 0], costs);
    }

    /// <summary>
    /// Looks the attribute up by its full name, such as "stats/damage", and returns its current
    /// value; a name the runner does not have makes First throw.
    /// </summary>
    private static float Value(PlayerController runner, string attribute)
    {
        var attributes = runner.GetComponent<AttributeSystemComponent>()!;
        attributes.GetAttributeValue(attributes.Attributes.First(a => a.Name == attribute), out var value);
        return value.CurrentValue;
    }

    /// <summary>
    /// Finds a row by its object's name, the same name that begins the button path in Press.
    /// Inactive objects are not asked for, so call it while the shop is open.
    /// </summary>
    private static UpgradeRow Row(ShippedLevels game, string name)
    {
        var rows = new List<UpgradeRow>();
        game.Host.World.FindAll(rows);
        return rows.First(row => row.SceneObject.Name == name);
    }

    /// <summary>
    /// Gives the press and the release a frame each, so two taps in a row arrive as separate key
    /// presses.
    /// </summary>
    private static void Tap(ShippedLevels game, Key key)
    {
        game.Host.World.Input.SetKey(key, true);
        game.Host.Step();
        game.Host.World.Input.SetKey(key, false);
        game.Host.Step();
    }
}
