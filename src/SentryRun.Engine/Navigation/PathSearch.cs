using System.Numerics;

namespace SentryRun.Engine.Navigation;

/// <summary>Scratch state of an A* search over a mesh's polygons, kept between searches so that searching allocates nothing.</summary>
internal sealed class PathSearch(int polygonCount)
{
    public float[] Cost { get; } = new float[polygonCount];

    public int[] Parent { get; } = new int[polygonCount];

    public int[] ParentPortal { get; } = new int[polygonCount];

    public Vector3[] Entry { get; } = new Vector3[polygonCount];

    public int[] Visited { get; } = new int[polygonCount];

    public bool[] Closed { get; } = new bool[polygonCount];

    public PriorityQueue<int, float> Open { get; } = new();

    public List<Vector3> Left { get; } = [];

    public List<Vector3> Right { get; } = [];

    /// <summary>Bumped per search so that stale entries of the arrays read as unvisited without clearing them.</summary>
    public int Generation { get; set; }
}
