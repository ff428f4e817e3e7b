using System.Globalization;
using SentryRun.Engine;
using SentryRun.Engine.Analytics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Economy;

namespace SentryRun.Game.Analytics;

/// <summary>The one bridge to the analytics sink; the first one made lives for the whole run, later copies remove themselves.</summary>
public sealed class SDKManager : Component
{
    /// <summary>The live instance of a world, or null before the first is made.</summary>
    public static SDKManager? Instance(World world) => world.TryGetService<Registry>()?.Live is { IsDestroyed: false } live ? live : null;

    /// <summary>Reports a level start.</summary>
    public void OnLevelStarted(int levelId)
    {
        World.Log.Log("Level started: " + levelId.ToString(CultureInfo.InvariantCulture));
        World.Analytics.LevelStarted(levelId);
    }

    /// <summary>Reports a level completion.</summary>
    public void OnLevelCompleted(int levelId)
    {
        World.Log.Log("Level complete");
        World.Analytics.LevelCompleted();
    }

    /// <summary>Reports a level failure.</summary>
    public void OnLevelFailed(int levelId)
    {
        World.Log.Log("Level failed");
        World.Analytics.LevelFailed();
    }

    /// <summary>Reports the coins a run added to the saved ones, once per run, when they are saved.</summary>
    public void OnCoinsEarned(int levelId, int coins)
    {
        World.Log.Log("Coins earned: " + coins.ToString(CultureInfo.InvariantCulture));
        World.Analytics.Report("coins_earned", new AnalyticsField("level", levelId), new AnalyticsField("coins", coins));
    }

    /// <summary>Reports a purchase: the upgrade, the step it reached and the coins it cost.</summary>
    public void OnUpgradeBought(UpgradeKind upgrade, int step, int cost)
    {
        var name = ReportName(upgrade);
        World.Log.Log("Upgrade bought: " + name + " " + step.ToString(CultureInfo.InvariantCulture));
        World.Analytics.Report(
            "upgrade_bought",
            new AnalyticsField("upgrade", name),
            new AnalyticsField("step", step),
            new AnalyticsField("cost", cost));
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (Instance(World) is not null)
        {
            World.Destroy(SceneObject);
            return;
        }

        World.Service<Registry>().Live = this;
        World.KeepAcrossSceneLoads(SceneObject);
    }

    // the reports' names stay fixed when the enum's members are renamed
    private static string ReportName(UpgradeKind upgrade) => upgrade switch
    {
        UpgradeKind.MaxHealth => "max_health",
        UpgradeKind.Attack => "attack",
        UpgradeKind.AttackSpeed => "attack_speed",
        _ => throw new ArgumentOutOfRangeException(nameof(upgrade), upgrade, "an upgrade without a report name"),
    };

    /// <summary>Holds the live instance per world, so that separate worlds (tests) never share one.</summary>
    private sealed class Registry : WorldService
    {
        public SDKManager? Live { get; set; }
    }
}
