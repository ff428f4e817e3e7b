using System.Numerics;

namespace SentryRun.Engine.Navigation;

/// <summary>Plane geometry on the ground (x, z) used by the nav mesh and the path funnel.</summary>
internal static class NavGeometry
{
    /// <summary>Twice the signed area of the triangle seen from above; positive when c lies clockwise of a→b.</summary>
    public static float Area2(Vector3 a, Vector3 b, Vector3 c) => ((c.X - a.X) * (b.Z - a.Z)) - ((b.X - a.X) * (c.Z - a.Z));

    /// <summary>The point of segment a-b nearest to p.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>True when two points are the same on the ground.</summary>
    public static bool SameXZ(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;
}
