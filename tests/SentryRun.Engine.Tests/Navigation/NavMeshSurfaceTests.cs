/*
 * Checks that a NavMeshSurface placed in a world supplies that world's navigation mesh while it
 * exists, and that Validate reports unusable surface and agent settings.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Navigation;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tests.Navigation;

public sealed class NavMeshSurfaceTests
{
    [Fact]
    public void SurfaceFromContentBecomesTheWorldMeshUntilItIsDestroyed()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var level = new TemplateBuilder("level")
            .With<NavMeshSurface>(s =>
            {
                s.floors = [new NavRectangle(0, 0, 10, 10, height: 1f)];
                s.obstacles = [new NavRectangle(4, 4, 6, 6)];
                s.agentRadius = 0.5f;
            })
            .Build();

        var instance = world.Instantiate(level);

        var navigation = world.Navigation;
        Assert.True(navigation.SamplePosition(new Vector3(5, 0, 5), out var hit, 5f, NavMesh.AllAreas));
        Assert.Equal(1f, hit.Position.Y);
        // The 4 to 6 obstacle grows by the 0.5 agent radius to 3.5 to 6.5, so the nearest floor to
        // (5, 5) is 1.5 away.
        Assert.Equal(1.5f, Vector2.Distance(new Vector2(hit.Position.X, hit.Position.Z), new Vector2(5, 5)), 3);

        world.Destroy(instance);
        host.Step();

        Assert.False(navigation.SamplePosition(new Vector3(5, 0, 5), out _, 5f, NavMesh.AllAreas));
    }

    [Fact]
    public void BadRectanglesAndAgentSettingsAreFoundAtLoad()
    {
        var problems = new List<string>();
        var surface = new NavMeshSurface { floors = [new NavRectangle(5, 0, 1, 1)], agentRadius = -1f };
        var agent = new NavMeshAgent { acceleration = 0f };

        surface.Validate(problems);
        agent.Validate(problems);

        // One problem each: the rectangle's minimum x 5 exceeds its maximum x 1, the agent radius
        // is negative, and the acceleration is zero.
        Assert.Equal(3, problems.Count);
    }
}
