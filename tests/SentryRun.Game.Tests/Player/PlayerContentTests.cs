/*
 * Loads the shipped content from disk, starts its dev-player scene on a headless host and follows
 * a single run from the menu to the first target shot. The test is one continuous timeline: its
 * checks depend on the simulated time stepped before them, so a changed step shifts whatever comes
 * later.
 */
using System.Numerics;
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.Player;

public sealed class PlayerContentTests
{
    private static readonly Assembly[] GameAssemblies = [Assembly.Load(new AssemblyName("SentryRun.Game"))];

    [Fact]
    public void TheShippedPlayerGetsItsStatsRunsWhenPlayIsPressedAndShootsTheFirstTarget()
    {
        var content = ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), GameAssemblies);
        var host = content.CreateHost();
        host.World.Scenes.AddToBuildList(content.Scenes.Values.Single(s => s.Name == "dev-player"));
        // The load relies on the scene just added sitting last in the build list, hence count
        // minus one.
        host.LoadScene(host.World.Scenes.SceneCountInBuildSettings - 1);
        host.Step(3);
        var player = host.World.FindFirst<PlayerController>();
        Assert.True(player is not null, string.Join(", ", host.World.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Select(o => $"{o.Name}:{o.ActiveSelf}")) + string.Join(" | ", host.Log));

        Assert.Equal(6f, player.ForwardSpeed);
        Assert.Equal(3f, player.AttackSpeed);
        Assert.Equal(Vector3.Zero, player.Transform.Position);

        host.World.FindFirst<LevelMainMenuStateUI>()!.OnPlayButtonClicked();
        host.StepSeconds(1f);
        Assert.Equal(PlayerStateType.Run, player.StateMachine.CurrentStateType);
        // A speed of 6 for one second gives about 6 units; the half unit either way tolerates
        // start-up frames.
        Assert.InRange(player.Transform.Position.Z, 5.5f, 6.5f);
        Assert.InRange(player.Transform.Position.Y, -0.1f, 0.1f);

        host.StepSeconds(2f);
        Assert.Equal(PlayerStateType.Attack, player.StateMachine.CurrentStateType);
        host.StepSeconds(2f);
        // The target must still be a root object and merely inactive, because Single throws when
        // it is gone.
        Assert.False(host.World.Scenes.ActiveScene!.RootObjects.Single(o => o.Name == "TargetLeft").ActiveSelf);
        Assert.DoesNotContain(host.Log, line => line.Contains("No spawn point", StringComparison.Ordinal));
    }
}
