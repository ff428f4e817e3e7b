using System.Numerics;

namespace SentryRun.Art;

/// <summary>
/// A signed distance in icon units (the icon spans 0..1, Y down): negative inside, positive outside. Shapes combine
/// by union, cut and growth, which is all the icons need.
/// </summary>
internal delegate float Shape(Vector2 point);

internal static class Shapes
{
    public static Shape Circle(float x, float y, float radius) => p => Vector2.Distance(p, new Vector2(x, y)) - radius;

    /// <summary>A box of half size <paramref name="halfWidth"/> × <paramref name="halfHeight"/>, corners rounded by <paramref name="radius"/>, turned by <paramref name="degrees"/>.</summary>
    public static Shape Box(float x, float y, float halfWidth, float halfHeight, float radius = 0f, float degrees = 0f)
    {
        var turn = -degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        return p =>
        {
            var local = p - new Vector2(x, y);
            local = new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
            var q = Vector2.Abs(local) - new Vector2(halfWidth - radius, halfHeight - radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    /// <summary>A stroke of <paramref name="radius"/> around the segment from a to b.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float radius) => p =>
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - radius;
    };

    /// <summary>A closed polygon through the points (x, y, x, y, …).</summary>
    public static Shape Polygon(params float[] coordinates)
    {
        var points = new Vector2[coordinates.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(coordinates[2 * i], coordinates[(2 * i) + 1]);
        }

        return p =>
        {
            var nearest = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[j];
                var edge = points[i] - a;
                var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.Distance(p, a + (edge * t)));
                if ((points[i].Y > p.Y) != (a.Y > p.Y) && p.X < a.X + ((p.Y - a.Y) / (points[i].Y - a.Y) * edge.X))
                {
                    inside = !inside;
                }
            }

            return inside ? -nearest : nearest;
        };
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        var distance = float.MaxValue;
        foreach (var shape in shapes)
        {
            distance = MathF.Min(distance, shape(p));
        }

        return distance;
    };

    /// <summary>The shape with the other taken out of it.</summary>
    public static Shape Cut(this Shape shape, Shape hole) => p => MathF.Max(shape(p), -hole(p));

    /// <summary>The part of the shape inside <paramref name="bounds"/>.</summary>
    public static Shape Within(this Shape shape, Shape bounds) => p => MathF.Max(shape(p), bounds(p));

    /// <summary>The shape grown outward by <paramref name="width"/>, for outlines.</summary>
    public static Shape Grow(this Shape shape, float width) => p => shape(p) - width;
}
