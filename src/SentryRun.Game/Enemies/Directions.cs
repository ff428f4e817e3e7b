using System.Numerics;

namespace SentryRun.Game.Enemies;

/// <summary>Angles between directions and turns from one direction toward another.</summary>
internal static class Directions
{
    /// <summary>The angle between two directions in radians; 0 when either is zero.</summary>
    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return lengths < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f));
    }

    /// <summary>The unit direction <paramref name="current"/> turned toward <paramref name="target"/> by at most <paramref name="maxRadians"/>.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        var from = Vector3.Normalize(current);
        var to = Vector3.Normalize(target);
        var angle = AngleBetween(from, to);
        if (angle <= maxRadians)
        {
            return to;
        }

        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // opposite directions: any perpendicular turns the shortest way, and the vertical keeps the sentry upright
            axis = Vector3.UnitY;
        }

        return Vector3.Normalize(Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians)));
    }
}
