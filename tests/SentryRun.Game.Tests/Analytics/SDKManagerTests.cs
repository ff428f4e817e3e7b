/*
 * Checks that one analytics manager survives scene changes and that each report goes both to the
 * host's log and to its analytics sink. Both tests run on a headless host, which records the two
 * outputs as lists of strings.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Analytics;
using SentryRun.Game.Economy;

namespace SentryRun.Game.Tests.Analytics;

public sealed class SDKManagerTests
{
    [Fact]
    public void ASecondManagerRemovesItselfAndTheFirstKeepsReporting()
    {
        // Both scenes use the same template, so loading the second one brings in a rival manager.
        var bridge = new TemplateBuilder("Analytics").With<SDKManager>().Build();
        var host = new HeadlessHost([new CodeSceneDefinition("start", bridge), new CodeSceneDefinition("level", bridge)]);
        host.LoadScene(0);
        var first = SDKManager.Instance(host.World);

        host.LoadScene(1);
        host.Step();

        Assert.Same(first, SDKManager.Instance(host.World));
        var all = new List<SDKManager>();
        // Inactive objects are included so that a duplicate that was merely switched off would
        // still be counted.
        host.World.FindAll(all, includeInactive: true);
        Assert.Single(all);
    }

    [Fact]
    public void ReportsWriteTheirLogLinesAndReachTheSink()
    {
        var host = new HeadlessHost();
        var manager = host.World.CreateObject("Analytics").AddComponent<SDKManager>();

        manager.OnLevelStarted(3);
        manager.OnLevelCompleted(3);
        manager.OnLevelFailed(3);
        manager.OnCoinsEarned(3, 42);
        manager.OnUpgradeBought(UpgradeKind.AttackSpeed, 4, 75);

        // The two outputs differ in detail: the upgrade's cost of 75 and the level of the coins
        // appear only in the sink.
        Assert.Equal(["Level started: 3", "Level complete", "Level failed", "Coins earned: 42", "Upgrade bought: attack_speed 4"], host.Log);
        Assert.Equal(
            ["start 3", "complete", "fail", "coins_earned level=3 coins=42", "upgrade_bought upgrade=attack_speed step=4 cost=75"],
            host.Analytics.Events);
    }
}
