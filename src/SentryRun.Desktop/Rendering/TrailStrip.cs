/*
 * Builds two triangles between each pair of neighbouring points, from the left and right edges
 * that Edges finds in our world; Vertex mirrors them into raylib's space as they are sent.
 */
using System.Numerics;
using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>Draws a trail as a camera-facing ribbon through its points, each with its own width and colour.</summary>
internal sealed class TrailStrip(DrawStats stats)
{
    /// <summary>Draws inside the 3D pass; <paramref name="cameraPosition"/> is in our world.</summary>
    public void Draw(Vector3 cameraPosition, ReadOnlySpan<RibbonPoint> points)
    {
        if (points.Length < 2)
        {
            return;
        }

        // The ribbon must show from both sides, and as a translucent strip it must not hide what
        // is drawn later behind it.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var (previousLeft, previousRight) = Edges(points, 0, cameraPosition);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 1; i < points.Length; i++)
        {
            var (left, right) = Edges(points, i, cameraPosition);
            var previousColor = points[i - 1].Color.ToRaylib();
            var color = points[i].Color.ToRaylib();
            Vertex(previousLeft, previousColor);
            Vertex(previousRight, previousColor);
            Vertex(right, color);
            Vertex(previousLeft, previousColor);
            Vertex(right, color);
            Vertex(left, color);
            (previousLeft, previousRight) = (left, right);
        }

        Rlgl.End();
        // rlgl queues vertices, so they are flushed before depth writes and culling come back on;
        // otherwise the ribbon would be drawn with both.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        stats.Count();
    }

    private static (Vector3 Left, Vector3 Right) Edges(ReadOnlySpan<RibbonPoint> points, int index, Vector3 cameraPosition)
    {
        var here = points[index].Position;
        // The direction runs between both neighbours, or from the point itself at either end.
        var along = points[Math.Min(index + 1, points.Length - 1)].Position - points[Math.Max(index - 1, 0)].Position;
        var side = Vector3.Cross(along, cameraPosition - here);
        // The cross product vanishes when points coincide or the trail heads straight at the
        // camera, and normalizing it would give NaN.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
        var half = side * (points[index].Width * 0.5f);
        return (here - half, here + half);
    }

    private static void Vertex(Vector3 ourPoint, Color color)
    {
        var point = WorldMirror.Point(ourPoint);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }
}
