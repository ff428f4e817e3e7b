/*
 * Builds a walkable surface from convex polygons and finds the nearest point on it. FromRectangles
 * cuts the ground into a grid at the rectangle edges, merges alike cells along x into strips, and
 * hands those to the constructor. The constructor copies the polygons, links neighbours through
 * FindPortals and sizes the path search to match. Polygons are known by their index from then on,
 * so the polygon and portal arrays must stay parallel and in order.
 */
using System.Numerics;

namespace SentryRun.Engine.Navigation;

/// <summary>The walkable surface: convex polygons, each in a navigation area, joined where their edges meet.</summary>
public sealed partial class NavMesh
{
    /// <summary>The mask that takes every area.</summary>
    public const int AllAreas = -1;

    /// <summary>
    /// Largest height gap at which two edges still join, measured at the middle of their overlap:
    /// floors at 0 and 0.5 connect, floors at 0 and 0.6 do not.
    /// </summary>
    private const float MaxStepHeight = 0.5f;

    private static readonly string[] DefaultAreas = ["Walkable"];

    private readonly NavPolygon[] _polygons;
    /// <summary>
    /// Entry i holds the ways out of polygon i; each portal stores its neighbour as an index into
    /// _polygons.
    /// </summary>
    private readonly NavPortal[][] _portals;

    /// <summary>A mesh of the given polygons; neighbours are found where edges lie on one another.</summary>
    public NavMesh(IEnumerable<NavPolygon> polygons)
    {
        _polygons = [.. polygons];
        _portals = FindPortals(_polygons);
        _search = new PathSearch(_polygons.Length);
    }

    /// <summary>The polygons, in the order given.</summary>
    public IReadOnlyList<NavPolygon> Polygons => _polygons;

    /// <summary>
    /// A mesh covering the floors minus the obstacles, each obstacle grown by <paramref name="agentRadius"/> so that agents keep clear of it.
    /// Area names are looked up in <paramref name="areaNames"/> (the project's navigation areas; by default only "Walkable").
    /// </summary>
    public static NavMesh FromRectangles(IReadOnlyList<NavRectangle> floors, IReadOnlyList<NavRectangle> obstacles, IReadOnlyList<string>? areaNames = null, float agentRadius = 0f)
    {
        areaNames ??= DefaultAreas;
        var areas = new int[floors.Count];
        for (var i = 0; i < floors.Count; i++)
        {
            var floor = floors[i];
            // Written as a negated test so that NaN bounds are rejected along with equal or
            // reversed ones.
            if (!(floor.minX < floor.maxX && floor.minZ < floor.maxZ))
            {
                throw new ArgumentException($"The floor rectangle {i} must have its minimum below its maximum on both axes.", nameof(floors));
            }

            areas[i] = IndexOfArea(areaNames, floor.area);
        }

        var grown = new NavRectangle[obstacles.Count];
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            // Only the ground bounds are carried over, so an obstacle blocks floors at every
            // height. With a radius of 0.5, an obstacle from 2 to 3 becomes 1.5 to 3.5.
            grown[i] = new NavRectangle(o.minX - agentRadius, o.minZ - agentRadius, o.maxX + agentRadius, o.maxZ + agentRadius);
        }

        // Cutting after the growth leaves each cell wholly inside or outside every rectangle, so
        // testing its centre decides the whole cell.
        var xs = Cuts(floors, grown, static r => r.minX, static r => r.maxX);
        var zs = Cuts(floors, grown, static r => r.minZ, static r => r.maxZ);
        var polygons = new List<NavPolygon>();
        for (var row = 0; row + 1 < zs.Count; row++)
        {
            var z0 = zs[row];
            var z1 = zs[row + 1];
            var stripStart = -1;
            var stripFloor = -1;
            // Runs one step past the last cell; there the floor is -1, which closes a strip that
            // reaches the final cut.
            for (var column = 0; column + 1 <= xs.Count; column++)
            {
                var floor = column + 1 < xs.Count ? FloorAt(floors, grown, (xs[column] + xs[column + 1]) * 0.5f, (z0 + z1) * 0.5f) : -1;
                // Compares area and height, not the floor index, so a strip runs on across two
                // floors that are alike.
                var continues = stripFloor >= 0 && floor >= 0 && areas[floor] == areas[stripFloor] && floors[floor].height == floors[stripFloor].height;
                if (!continues && stripFloor >= 0)
                {
                    // With cuts 0, 4, 6, 10 and an obstacle over 4 to 6, this adds a strip from 0
                    // to 4, then one from 6 to 10.
                    polygons.Add(Rectangle(xs[stripStart], z0, xs[column], z1, floors[stripFloor].height, areas[stripFloor]));
                    stripFloor = -1;
                }

                // Not an else: the cell that ends one strip may start the next.
                if (floor >= 0 && stripFloor < 0)
                {
                    stripStart = column;
                    stripFloor = floor;
                }
            }
        }

        return new NavMesh(polygons);
    }

    /// <summary>The nearest point of the mesh to <paramref name="source"/> within <paramref name="maxDistance"/>, on the areas of <paramref name="areaMask"/>.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        var polygon = Nearest(source, areaMask, out var point);
        var distance = polygon < 0 ? float.PositiveInfinity : Vector3.Distance(point, source);
        if (distance > maxDistance)
        {
            hit = new NavMeshHit(source, float.PositiveInfinity, false);
            return false;
        }

        hit = new NavMeshHit(point, distance, true);
        return true;
    }

    /// <summary>The index of the polygon of the mask nearest to a point, and the nearest point on it; -1 when no polygon is in the mask.</summary>
    internal int Nearest(Vector3 source, int areaMask, out Vector3 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        point = source;
        for (var i = 0; i < _polygons.Length; i++)
        {
            // Bit n of the mask admits area n, so area 2 is tested with the value 4.
            if ((areaMask & (1 << _polygons[i].Area)) == 0)
            {
                continue;
            }

            var candidate = _polygons[i].ClosestPoint(source);
            var distance = Vector3.DistanceSquared(candidate, source);
            // The strict comparison keeps the earlier polygon on a tie. Distances are in three
            // dimensions, so height counts too.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
                point = candidate;
            }
        }

        return best;
    }

    /// <summary>
    /// The match is exact, case included; the index found becomes the polygon's area and thus its
    /// mask bit.
    /// </summary>
    private static int IndexOfArea(IReadOnlyList<string> areaNames, string name)
    {
        for (var i = 0; i < areaNames.Count; i++)
        {
            if (areaNames[i] == name)
            {
                return i;
            }
        }

        throw new ArgumentException($"The navigation area '{name}' is not defined in the project settings.", nameof(areaNames));
    }

    private static List<float> Cuts(IReadOnlyList<NavRectangle> floors, NavRectangle[] obstacles, Func<NavRectangle, float> low, Func<NavRectangle, float> high)
    {
        // The set sorts the cuts and drops duplicates, so no cell has zero width.
        var cuts = new SortedSet<float>();
        foreach (var rectangle in floors.Concat(obstacles))
        {
            cuts.Add(low(rectangle));
            cuts.Add(high(rectangle));
        }

        return [.. cuts];
    }

    /// <summary>
    /// Obstacles are tested first and beat any floor; -1 means blocked or uncovered.
    /// </summary>
    private static int FloorAt(IReadOnlyList<NavRectangle> floors, NavRectangle[] obstacles, float x, float z)
    {
        foreach (var obstacle in obstacles)
        {
            if (obstacle.ContainsStrictly(x, z))
            {
                return -1;
            }
        }

        // the last floor listed wins where floors overlap, so content can paint an area over a larger floor
        for (var i = floors.Count - 1; i >= 0; i--)
        {
            if (floors[i].ContainsStrictly(x, z))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The corners run so that NavGeometry.Area2 of three in a row is positive.
    /// </summary>
    private static NavPolygon Rectangle(float x0, float z0, float x1, float z1, float y, int area) =>
        new([new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0)], area);

    private static NavPortal[][] FindPortals(NavPolygon[] polygons)
    {
        var portals = new List<NavPortal>[polygons.Length];
        for (var i = 0; i < polygons.Length; i++)
        {
            portals[i] = [];
        }

        for (var i = 0; i < polygons.Length; i++)
        {
            for (var j = i + 1; j < polygons.Length; j++)
            {
                if (SharedEdge(polygons[i], polygons[j], out var a, out var b))
                {
                    portals[i].Add(new NavPortal(j, a, b));
                    // Both portals share the same ends, which follow the edge direction of polygon
                    // i, not j.
                    portals[j].Add(new NavPortal(i, a, b));
                }
            }
        }

        return [.. portals.Select(static list => list.ToArray())];
    }

    /// <summary>
    /// Returns the first overlap that passes the line, length and height tests, so a pair of
    /// polygons gets at most one link.
    /// </summary>
    private static bool SharedEdge(NavPolygon first, NavPolygon second, out Vector3 from, out Vector3 to)
    {
        var p = first.Vertices;
        var q = second.Vertices;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var ab = b - a;
            var length = MathF.Sqrt((ab.X * ab.X) + (ab.Z * ab.Z));
            // Skips edges with almost no ground length, which would otherwise be divided by below.
            if (length < 1e-5f)
            {
                continue;
            }

            for (var j = 0; j < q.Length; j++)
            {
                var c = q[j];
                var d = q[(j + 1) % q.Length];
                // Twice the area over the base length is a corner's distance from the line a-b;
                // both ends must lie within 1e-4 of it.
                if (MathF.Abs(NavGeometry.Area2(a, b, c)) / length > 1e-4f || MathF.Abs(NavGeometry.Area2(a, b, d)) / length > 1e-4f)
                {
                    continue;
                }

                var tc = ((c.X - a.X) * ab.X + ((c.Z - a.Z) * ab.Z)) / (length * length);
                var td = ((d.X - a.X) * ab.X + ((d.Z - a.Z) * ab.Z)) / (length * length);
                // Min and max allow the edges to run in opposite directions. For a-b from 0 to 4
                // and c-d from 6 to 2, tc is 1.5 and td 0.5, so the overlap is 0.5 to 1, or 2 to
                // 4.
                var t0 = MathF.Max(0f, MathF.Min(tc, td));
                var t1 = MathF.Min(1f, MathF.Max(tc, td));
                // Edges that only touch at a corner give zero and separate ones a negative length;
                // neither is a passage.
                if ((t1 - t0) * length < 1e-3f)
                {
                    continue;
                }

                from = a + (ab * t0);
                to = a + (ab * t1);
                var other = NavGeometry.ClosestOnSegment(c, d, (from + to) * 0.5f);
                // When the step is too high, the search goes on with the remaining edges.
                if (MathF.Abs(other.Y - ((from.Y + to.Y) * 0.5f)) <= MaxStepHeight)
                {
                    return true;
                }
            }
        }

        from = default;
        to = default;
        return false;
    }
}
