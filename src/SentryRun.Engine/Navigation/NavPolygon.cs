using System.Numerics;

namespace SentryRun.Engine.Navigation;

/// <summary>One convex walkable polygon of a nav mesh, its corners in order around it, in one area.</summary>
public sealed class NavPolygon
{
    /// <summary>A polygon through the corners, which must be convex and planar, in area <paramref name="area"/>.</summary>
    public NavPolygon(IReadOnlyList<Vector3> vertices, int area = 0)
    {
        if (vertices.Count < 3)
        {
            throw new ArgumentException("A navigation polygon needs at least three corners.", nameof(vertices));
        }

        if (area is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(area), area, "A navigation area index must be between 0 and 31.");
        }

        Vertices = [.. vertices];
        Area = area;
        var sum = Vector3.Zero;
        foreach (var vertex in Vertices)
        {
            sum += vertex;
        }

        Centre = sum / Vertices.Length;
    }

    /// <summary>The corners, in order around the polygon.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>The index of the polygon's navigation area.</summary>
    public int Area { get; }

    /// <summary>The average of the corners.</summary>
    public Vector3 Centre { get; }

    /// <summary>True when the point lies over or under the polygon, seen from above.</summary>
    public bool ContainsXZ(Vector3 point)
    {
        var sign = 0f;
        for (var i = 0; i < Vertices.Length; i++)
        {
            var a = Vertices[i];
            var b = Vertices[(i + 1) % Vertices.Length];
            var side = NavGeometry.Area2(a, b, point);
            if (MathF.Abs(side) < 1e-6f)
            {
                continue;
            }

            if (sign == 0f)
            {
                sign = MathF.Sign(side);
            }
            else if (MathF.Sign(side) != sign)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The height of the polygon's plane under or over a point.</summary>
    public float HeightAt(Vector3 point)
    {
        var a = Vertices[0];
        var normal = Vector3.Cross(Vertices[1] - a, Vertices[2] - a);
        if (MathF.Abs(normal.Y) < 1e-6f)
        {
            return Centre.Y;
        }

        return a.Y - (((normal.X * (point.X - a.X)) + (normal.Z * (point.Z - a.Z))) / normal.Y);
    }

    /// <summary>The point of the polygon nearest to a point.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (ContainsXZ(point))
        {
            return new Vector3(point.X, HeightAt(point), point.Z);
        }

        var best = Vertices[0];
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Vertices.Length; i++)
        {
            var candidate = NavGeometry.ClosestOnSegment(Vertices[i], Vertices[(i + 1) % Vertices.Length], point);
            var distance = Vector3.DistanceSquared(candidate, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }

        return best;
    }
}
