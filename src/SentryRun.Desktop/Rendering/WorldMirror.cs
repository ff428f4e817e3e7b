using System.Numerics;
using Raylib_cs;

namespace SentryRun.Desktop.Rendering;

/// <summary>
/// Maps our left-handed world (+X right, +Y up, +Z forward) into GL's right-handed space by flipping Z.
/// Model matrices are conjugated (S·M·S with S = scale(1, 1, -1)), which keeps their determinant and so the triangles' winding.
/// </summary>
internal static class WorldMirror
{
    public static Vector3 Point(Vector3 point) => new(point.X, point.Y, -point.Z);

    public static Vector3 Direction(Vector3 direction) => new(direction.X, direction.Y, -direction.Z);

    /// <summary>Our row-vector model matrix as the column-major matrix raylib expects: S·M·S transposed, written out, since S only turns the sign of the entries with one Z index.</summary>
    public static Matrix4x4 Model(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);

    /// <summary>A raylib camera for a pose in our world; the field of view is vertical, in degrees.</summary>
    public static Camera3D Camera(Vector3 position, Quaternion rotation, float verticalFieldOfView)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D(Point(position), Point(position + forward), Direction(up), verticalFieldOfView, CameraProjection.Perspective);
    }
}
