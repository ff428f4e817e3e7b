/*
 * Checks that the level is lost only once two requirements on the same player have reported. The
 * decider listens before either report; HandleDeath then deactivates the player and completes its
 * own requirement without a failure, and the second report, made while the player is inactive,
 * raises the result exactly once.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Game.Levels;
using SentryRun.Game.Reactions;
using SentryRun.Game.Tests.Levels;

namespace SentryRun.Game.Tests.Reactions;

public sealed class PlayerDeathHandlerComponentTests
{
    [Fact]
    public void TheLevelIsLostOnlyAfterBothFailureRequirementsOfThePlayerReport()
    {
        var host = new HeadlessHost();
        var player = host.World.CreateObject("Player");
        var death = player.AddComponent<PlayerDeathHandlerComponent>();
        var controllerStandIn = player.AddComponent<TestFailureRequirement>();
        var decider = host.World.CreateObject("Level").AddComponent<LevelResultDecider>();
        var failures = 0;
        decider.LevelFailureResult += () => failures++;
        decider.StartListenForRequirements();

        death.HandleDeath();
        Assert.False(player.ActiveSelf);
        Assert.True(death.IsCompleted);
        Assert.Equal(0, failures);
        controllerStandIn.Report();

        Assert.Equal(1, failures);
    }
}
