using System.Numerics;

namespace SentryRun.Engine.Physics;

/// <summary>Overlap and penetration between two shapes.</summary>
internal static class Contacts
{
    private const float Epsilon = 1e-6f;

    // a query may treat a pair as apart without the full test only when the gap is far beyond rounding
    private const float SureGap = 1e-3f;

    /// <summary>True when the shapes overlap or touch.</summary>
    /// <remarks>
    /// Spheres against spheres and boxes, and sweeps against boxes far away, are most of a crowd's trigger tests; they
    /// are answered here with the same arithmetic the penetration would use, without its branches and its normal.
    /// </remarks>
    public static bool Overlap(in Shape a, in Shape b)
    {
        if (!a.IsBox && !b.IsBox)
        {
            return a.IsSphere && b.IsSphere
                ? a.Radius + b.Radius - (a.A - b.A).Length() >= 0
                : Penetration(a, b, out _, out var depth) && depth >= 0;
        }

        if (a.IsBox && b.IsBox)
        {
            return BoxBox(a, b, out _, out var depth) && depth >= 0;
        }

        return a.IsBox ? RoundedTouchesBox(b, a) : RoundedTouchesBox(a, b);
    }

    /// <summary>
    /// How deep <paramref name="a"/> sits in <paramref name="b"/> (negative: the gap between them) and the direction that
    /// pushes <paramref name="a"/> out of <paramref name="b"/>. False only when boxes are found apart, with no depth.
    /// </summary>
    public static bool Penetration(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        if (!a.IsBox && !b.IsBox)
        {
            return Rounded(a, b, out normal, out depth);
        }

        if (!a.IsBox)
        {
            return RoundedBox(a, b, out normal, out depth);
        }

        if (!b.IsBox)
        {
            var found = RoundedBox(b, a, out normal, out depth);
            normal = -normal;
            return found;
        }

        return BoxBox(a, b, out normal, out depth);
    }

    /// <summary>The closest points between segments p1..q1 and p2..q2.</summary>
    public static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0;
        }
        else if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0, 1) : 0;
                t = ((b * s) + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    private static bool Rounded(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        ClosestPoints(a.A, a.B, b.A, b.B, out var pa, out var pb);
        var between = pa - pb;
        var distance = between.Length();
        normal = distance > Epsilon ? between / distance : Vector3.UnitY;
        depth = a.Radius + b.Radius - distance;
        return true;
    }

    private static bool RoundedBox(in Shape rounded, in Shape box, out Vector3 normal, out float depth)
    {
        var toLocal = Quaternion.Inverse(box.Rotation);
        var p = Vector3.Transform(rounded.A - box.A, toLocal);
        var q = Vector3.Transform(rounded.B - box.A, toLocal);
        var h = box.HalfExtents;
        if (ClipToBox(p, q - p, h, out var enter, out var exit))
        {
            // the core is inside the box: leave through the nearest face
            var inside = p + ((q - p) * ((enter + exit) * 0.5f));
            var exitDepth = h - Vector3.Abs(inside);
            var axis = exitDepth.X <= exitDepth.Y && exitDepth.X <= exitDepth.Z ? 0 : exitDepth.Y <= exitDepth.Z ? 1 : 2;
            var local = axis switch
            {
                0 => new Vector3(inside.X < 0 ? -1 : 1, 0, 0),
                1 => new Vector3(0, inside.Y < 0 ? -1 : 1, 0),
                _ => new Vector3(0, 0, inside.Z < 0 ? -1 : 1),
            };
            normal = Vector3.Transform(local, box.Rotation);
            depth = axis switch { 0 => exitDepth.X, 1 => exitDepth.Y, _ => exitDepth.Z } + rounded.Radius;
            return true;
        }

        var t = p == q ? 0 : NearestParameter(p, q, h);
        var point = Vector3.Lerp(p, q, t);
        var offset = point - Vector3.Clamp(point, -h, h);
        var distance = offset.Length();
        normal = distance > Epsilon ? Vector3.Transform(offset / distance, box.Rotation) : Vector3.UnitY;
        depth = rounded.Radius - distance;
        return true;
    }

    private static bool RoundedTouchesBox(in Shape rounded, in Shape box)
    {
        var toLocal = Quaternion.Inverse(box.Rotation);
        var p = Vector3.Transform(rounded.A - box.A, toLocal);
        var h = box.HalfExtents;
        if (rounded.IsSphere)
        {
            // inside the box the offset is nothing, so this is the depth test of both of the penetration's cases
            return rounded.Radius - (p - Vector3.Clamp(p, -h, h)).Length() >= 0;
        }

        var q = Vector3.Transform(rounded.B - box.A, toLocal);
        var reach = h + new Vector3(rounded.Radius + SureGap);
        return ClipToBox(p, q - p, reach, out _, out _) && RoundedBox(rounded, box, out _, out var depth) && depth >= 0;
    }

    /// <summary>The parameter on p..q nearest the box; the distance to a convex set is convex along a line, so a golden-section search finds it.</summary>
    private static float NearestParameter(Vector3 p, Vector3 q, Vector3 h)
    {
        const float Golden = 0.618034f;
        float lo = 0, hi = 1;
        var x1 = hi - (Golden * (hi - lo));
        var x2 = lo + (Golden * (hi - lo));
        var f1 = OutsideSquared(Vector3.Lerp(p, q, x1), h);
        var f2 = OutsideSquared(Vector3.Lerp(p, q, x2), h);
        for (var i = 0; i < 28; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (Golden * (hi - lo));
                f1 = OutsideSquared(Vector3.Lerp(p, q, x1), h);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (Golden * (hi - lo));
                f2 = OutsideSquared(Vector3.Lerp(p, q, x2), h);
            }
        }

        var mid = (lo + hi) * 0.5f;
        var fMid = OutsideSquared(Vector3.Lerp(p, q, mid), h);
        var f0 = OutsideSquared(p, h);
        var fEnd = OutsideSquared(q, h);
        return f0 <= fMid && f0 <= fEnd ? 0 : fEnd <= fMid ? 1 : mid;
    }

    private static float OutsideSquared(Vector3 point, Vector3 h) => Vector3.DistanceSquared(point, Vector3.Clamp(point, -h, h));

    /// <summary>Clips origin + direction × [0, 1] to the box of half extents h; true when some part is inside.</summary>
    private static bool ClipToBox(Vector3 origin, Vector3 direction, Vector3 h, out float enter, out float exit)
    {
        enter = 0;
        exit = 1;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < Epsilon)
            {
                if (o < -h[i] || o > h[i])
                {
                    return false;
                }

                continue;
            }

            var t1 = (-h[i] - o) / d;
            var t2 = (h[i] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    private static bool BoxBox(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var between = b.A - a.A;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            var axis = i < 3 ? axesA[i] : i < 6 ? axesB[i - 3] : Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]);
            var length = axis.Length();
            if (length < 1e-4f)
            {
                continue;
            }

            axis /= length;
            var reach = Reach(axesA, a.HalfExtents, axis) + Reach(axesB, b.HalfExtents, axis);
            var along = Vector3.Dot(between, axis);
            var overlap = reach - MathF.Abs(along);
            if (overlap < 0)
            {
                return false;
            }

            if (overlap < depth)
            {
                depth = overlap;
                normal = along > 0 ? -axis : axis;
            }
        }

        return true;
    }

    private static float Reach(ReadOnlySpan<Vector3> axes, Vector3 h, Vector3 axis) =>
        (h.X * MathF.Abs(Vector3.Dot(axes[0], axis))) + (h.Y * MathF.Abs(Vector3.Dot(axes[1], axis))) + (h.Z * MathF.Abs(Vector3.Dot(axes[2], axis)));
}
