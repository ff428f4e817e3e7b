/*
 * Finds where a ray first enters a sphere, capsule or oriented box, and the outward surface normal
 * there. Cast picks the test by shape kind and applies the range limit only afterwards. Rounded
 * treats a capsule as two end balls plus a side wall; those tests share one distance and normal by
 * reference, and each overwrites them only with a nearer hit. Direction must have unit length,
 * since the ball test relies on it and results are compared with maxDistance as lengths.
 */
using System.Numerics;

namespace SentryRun.Engine.Physics;

/// <summary>Ray tests against single shapes. A ray that starts inside a shape does not hit it.</summary>
internal static class Rays
{
    /// <summary>True when the ray (unit direction) enters the shape within maxDistance; the entry distance and surface normal.</summary>
    public static bool Cast(in Shape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var found = shape.IsBox
            ? Box(shape, origin, direction, out distance, out normal)
            : Rounded(shape, origin, direction, out distance, out normal);
        // A hit beyond the range returns false with distance and normal still filled in, so read
        // them only on true.
        return found && distance <= maxDistance;
    }

    private static bool Rounded(in Shape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = Vector3.Zero;
        Contacts.ClosestPoints(origin, origin, shape.A, shape.B, out _, out var nearest);
        // Without this test a ray starting inside a capsule could hit an end ball from within:
        // with radius 1 and B 5 ahead, it would report 4. A start exactly on the surface counts as
        // inside.
        if (Vector3.DistanceSquared(origin, nearest) <= shape.Radius * shape.Radius)
        {
            return false;
        }

        Sphere(shape.A, shape.Radius, origin, direction, ref distance, ref normal);
        if (shape.A != shape.B)
        {
            Sphere(shape.B, shape.Radius, origin, direction, ref distance, ref normal);
            Cylinder(shape, origin, direction, ref distance, ref normal);
        }

        return distance < float.MaxValue;
    }

    private static void Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - (radius * radius);
        var discriminant = (b * b) - c;
        if (discriminant < 0)
        {
            return;
        }

        // The smaller root is the entry point: a centre 5 ahead with radius 1 gives b = -5, c = 24
        // and t = 4. A negative t lies behind the origin.
        var t = -b - MathF.Sqrt(discriminant);
        if (t >= 0 && t < distance)
        {
            distance = t;
            normal = Vector3.Normalize(origin + (direction * t) - center);
        }
    }

    private static void Cylinder(in Shape shape, Vector3 origin, Vector3 direction, ref float distance, ref Vector3 normal)
    {
        var axis = shape.B - shape.A;
        var length = axis.Length();
        axis /= length;
        var m = origin - shape.A;
        // Dropping the parts along the axis leaves a ray against a circle; t still measures
        // distance along the full ray.
        var d = direction - (axis * Vector3.Dot(direction, axis));
        var mp = m - (axis * Vector3.Dot(m, axis));
        var a = Vector3.Dot(d, d);
        // A ray parallel to the axis can only enter through an end ball, and dividing by a would
        // blow up.
        if (a < 1e-9f)
        {
            return;
        }

        var b = Vector3.Dot(mp, d);
        var c = Vector3.Dot(mp, mp) - (shape.Radius * shape.Radius);
        var discriminant = (b * b) - (a * c);
        if (discriminant < 0)
        {
            return;
        }

        var t = (-b - MathF.Sqrt(discriminant)) / a;
        var along = Vector3.Dot(m + (direction * t), axis);
        // The wall ends at A and B; beyond them the end balls decide.
        if (t >= 0 && t < distance && along >= 0 && along <= length)
        {
            distance = t;
            normal = Vector3.Normalize(origin + (direction * t) - (shape.A + (axis * along)));
        }
    }

    private static bool Box(in Shape shape, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = Vector3.Zero;
        var toLocal = Quaternion.Inverse(shape.Rotation);
        var o = Vector3.Transform(origin - shape.A, toLocal);
        var d = Vector3.Transform(direction, toLocal);
        var h = shape.HalfExtents;
        var enter = float.MinValue;
        var exit = float.MaxValue;
        var enterAxis = -1;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (o[i] < -h[i] || o[i] > h[i])
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h[i] - o[i]) / d[i];
            var t2 = (h[i] - o[i]) / d[i];
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside the box only once it has entered all three slabs, so the latest
            // entry gives the face hit.
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
            }

            exit = MathF.Min(exit, t2);
        }

        // A negative entry means the ray starts inside or the box lies behind.
        if (enterAxis < 0 || enter > exit || enter < 0)
        {
            return false;
        }

        var local = Vector3.Zero;
        local[enterAxis] = d[enterAxis] > 0 ? -1 : 1;
        normal = Vector3.Transform(local, shape.Rotation);
        distance = enter;
        return true;
    }
}
