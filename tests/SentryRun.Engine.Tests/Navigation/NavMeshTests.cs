using System.Numerics;
using SentryRun.Engine.Navigation;

namespace SentryRun.Engine.Tests.Navigation;

public sealed class NavMeshTests
{
    private static readonly string[] Areas = ["Walkable", "Water"];

    private static NavMesh Mesh() => NavMesh.FromRectangles(
        [new(0, 0, 10, 10), new(0, 8, 10, 10, area: "Water")],
        [new(4, 2, 6, 4)],
        Areas);

    [Theory]
    [InlineData(5, 0, 5, 1, true, 5, 5, 0)] // on the mesh
    [InlineData(15, 0, 5, 5, true, 10, 5, 5)] // outside, within the distance
    [InlineData(15.5f, 0, 5, 5, false, 0, 0, 0)] // outside, beyond the distance
    [InlineData(5, 0, 3, 2, true, 5, 2, 1)] // inside the hole: nearest edge of the hole
    [InlineData(5, 2, 5, 3, true, 5, 5, 2)] // above the floor
    [InlineData(5, 0, 9.5f, 2, true, 5, 8, 1.5f)] // on water, walkable only: the edge of the walkable floor
    public void SamplingFindsTheNearestPointWithinTheDistance(float x, float y, float z, float maxDistance, bool found, float hitX, float hitZ, float distance)
    {
        var hit = Mesh().SamplePosition(new Vector3(x, y, z), out var result, maxDistance, 1);

        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        if (found)
        {
            Assert.Equal(hitX, result.Position.X, 3);
            Assert.Equal(hitZ, result.Position.Z, 3);
            Assert.Equal(0f, result.Position.Y, 3);
            Assert.Equal(distance, result.Distance, 3);
        }
    }

    [Fact]
    public void SamplingAnEmptyMeshOrAnEmptyMaskFindsNothing()
    {
        Assert.False(new NavMesh([]).SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
        Assert.False(Mesh().SamplePosition(new Vector3(5, 0, 5), out _, 100f, 0));
    }

    [Theory]
    [InlineData(0f, 8f, 8f)] // gap on the right: the path bends round the wall's right end
    [InlineData(2f, 10f, 2f)] // gap on the left
    public void PathIsPulledTightRoundTheEndOfAWall(float wallMinX, float wallMaxX, float cornerX)
    {
        var mesh = NavMesh.FromRectangles([new(0, 0, 10, 10)], [new(wallMinX, 4, wallMaxX, 6)]);
        var corners = new List<Vector3>();

        Assert.True(mesh.FindPath(new Vector3(5, 0, 1), new Vector3(5, 0, 9), NavMesh.AllAreas, corners));

        Assert.Equal([new Vector3(5, 0, 1), new Vector3(cornerX, 0, 4), new Vector3(cornerX, 0, 6), new Vector3(5, 0, 9)], corners);
    }

    [Fact]
    public void PathDoesNotCrossAnAreaOutsideTheMask()
    {
        // a water channel splits the floor; only the walkable parts may be used
        var mesh = NavMesh.FromRectangles([new(0, 0, 10, 10), new(0, 4, 8, 6, area: "Water")], [], Areas);
        var corners = new List<Vector3>();

        Assert.True(mesh.FindPath(new Vector3(1, 0, 1), new Vector3(1, 0, 9), 1, corners));

        Assert.Contains(corners, c => c.X >= 8f - 1e-3f);
        Assert.Equal(new Vector3(1, 0, 9), corners[^1]);
    }

    [Fact]
    public void UnknownAreaNameIsReported()
    {
        var error = Assert.Throws<ArgumentException>(() => NavMesh.FromRectangles([new(0, 0, 1, 1, area: "Lava")], [], Areas));
        Assert.Contains("'Lava'", error.Message, StringComparison.Ordinal);
    }
}
