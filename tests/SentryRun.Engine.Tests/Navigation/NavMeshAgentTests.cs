/*
 * Checks agents that walk on a mesh built from flat rectangles: detours, arrival, unreachable
 * targets and stopping. A test puts a mesh into the world, adds an agent, places it, and calls
 * SetDestination, after which the path and its remaining length can be read at once. Stepping the
 * host then moves the agent.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Navigation;

namespace SentryRun.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    // a 10 x 10 floor with a wall across the middle that leaves gaps at both sides
    private static readonly NavRectangle[] Floor = [new(0, 0, 10, 10)];
    /// <summary>
    /// Covers x from 1 to 9 and z from 4 to 6, which leaves a gap one metre wide at either side of
    /// the floor.
    /// </summary>
    private static readonly NavRectangle[] Wall = [new(1, 4, 9, 6)];

    [Fact]
    public void AgentWalksAroundAnObstacleToASampledPointAndEndsWithinItsStoppingDistance()
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.Navigation.Mesh = NavMesh.FromRectangles(Floor, Wall, world.Settings.NavigationAreas);
        var agent = world.CreateObject("agent").AddComponent<NavMeshAgent>();
        agent.speed = 4f;
        agent.stoppingDistance = 0.3f;
        agent.Transform.Position = new Vector3(5, 0, 1);
        var walkable = world.Navigation.AreaMask("Walkable");
        // The sample point floats 3 above the floor, within the search radius of 5, so a point on
        // the mesh is found below it.
        Assert.True(world.Navigation.SamplePosition(new Vector3(5, 3, 9), out var hit, 5f, walkable));

        Assert.True(agent.SetDestination(hit.Position));

        // around the wall: at least 1 + hypot(4, 3) + hypot(4, 3) - the straight 8 m are blocked
        var expected = Vector3.Distance(new Vector3(5, 0, 1), new Vector3(1, 0, 4)) + 2f + Vector3.Distance(new Vector3(1, 0, 6), new Vector3(5, 0, 9));
        // The legs are 5 to the wall's near corner, 2 along its side and 5 to the target, 12 in
        // all.
        Assert.Equal(expected, agent.RemainingDistance, 2);
        Assert.True(agent.HasPath);

        // The limit of 600 frames keeps an agent that never arrives from hanging the test; HasPath
        // is checked again below.
        for (var frame = 0; frame < 600 && agent.HasPath; frame++)
        {
            host.Step();
            var p = agent.Transform.Position;
            // The margin of 0.01 lets the agent graze the wall's edges and corners, where the
            // shortest path runs.
            Assert.False(p.X > 1.01f && p.X < 8.99f && p.Z > 4.01f && p.Z < 5.99f, $"The agent walked through the wall at {p}.");
        }

        Assert.False(agent.HasPath);
        Assert.True(agent.RemainingDistance <= agent.stoppingDistance);
        Assert.True(Vector3.Distance(agent.Transform.Position, hit.Position) <= agent.stoppingDistance + 0.1f);
        // The last leg runs from the far corner (1, 6) to the target. A dot product above 0.9
        // allows about 25 degrees of deviation.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(hit.Position - new Vector3(1, 0, 6))) > 0.9f, "The agent should face where it last walked.");
    }

    [Fact]
    public void RemainingDistanceFallsAsTheAgentWalksAndZeroStoppingDistanceReachesThePoint()
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.Navigation.Mesh = NavMesh.FromRectangles(Floor, [], world.Settings.NavigationAreas);
        var agent = world.CreateObject("agent").AddComponent<NavMeshAgent>();
        agent.Transform.Position = new Vector3(1, 0, 1);
        agent.SetDestination(new Vector3(1, 0, 8));
        Assert.Equal(7f, agent.RemainingDistance, 3);

        host.Step(30);
        var halfway = agent.RemainingDistance;
        // Shows that the agent is under way: it has moved, but has not arrived.
        Assert.InRange(halfway, 0.01f, 6.9f);
        Assert.True(agent.Velocity.Z > 0f);

        host.StepSeconds(5f);
        // An exact comparison: with a stopping distance of zero the agent must land on the point
        // itself, not merely near it.
        Assert.Equal(new Vector3(1, 0, 8), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void UnreachableDestinationLeadsToTheNearestReachablePoint()
    {
        var host = new HeadlessHost();
        var world = host.World;
        NavRectangle[] islands = [new(0, 0, 4, 4), new(6, 0, 10, 4)];
        world.Navigation.Mesh = NavMesh.FromRectangles(islands, [], world.Settings.NavigationAreas);
        var agent = world.CreateObject("agent").AddComponent<NavMeshAgent>();
        agent.Transform.Position = new Vector3(1, 0, 2);

        Assert.True(agent.SetDestination(new Vector3(8, 0, 2)));

        // The gap from x = 4 to 6 cannot be crossed, so the destination becomes the edge of the
        // agent's own island, 3 away from x = 1. SetDestination still returns true for such a
        // replaced target.
        Assert.Equal(new Vector3(4, 0, 2), agent.Destination);
        Assert.Equal(3f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void StoppedAgentKeepsItsPathAndResetDropsIt()
    {
        var host = new HeadlessHost();
        var world = host.World;
        world.Navigation.Mesh = NavMesh.FromRectangles(Floor, [], world.Settings.NavigationAreas);
        var agent = world.CreateObject("agent").AddComponent<NavMeshAgent>();
        agent.SetDestination(new Vector3(5, 0, 5));
        // Stopping only pauses: the position stays put over ten frames and the path remains until
        // ResetPath removes it.
        agent.IsStopped = true;

        host.Step(10);

        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.True(agent.HasPath);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }
}
