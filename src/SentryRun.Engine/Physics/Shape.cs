using System.Numerics;

namespace SentryRun.Engine.Physics;

/// <summary>
/// A collider's volume in world space: a segment A..B grown by a radius (a sphere when A equals B, else a capsule),
/// or an oriented box around A.
/// </summary>
internal readonly struct Shape
{
    private Shape(bool isBox, Vector3 a, Vector3 b, float radius, Quaternion rotation, Vector3 halfExtents)
    {
        IsBox = isBox;
        A = a;
        B = b;
        Radius = radius;
        Rotation = rotation;
        HalfExtents = halfExtents;
    }

    public bool IsBox { get; }

    public Vector3 A { get; }

    public Vector3 B { get; }

    public float Radius { get; }

    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public bool IsSphere => !IsBox && A == B;

    public Vector3 Center => IsBox ? A : (A + B) * 0.5f;

    /// <summary>A length no longer than the volume's narrowest part; moves longer than this are cut into steps so nothing slips through.</summary>
    public float Thickness => MathF.Max(0.01f, IsBox ? 2f * MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)) : Radius);

    public Bounds Bounds
    {
        get
        {
            if (!IsBox)
            {
                var r = new Vector3(Radius);
                return new Bounds(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
            }

            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            var extents = new Vector3(
                (MathF.Abs(m.M11) * HalfExtents.X) + (MathF.Abs(m.M21) * HalfExtents.Y) + (MathF.Abs(m.M31) * HalfExtents.Z),
                (MathF.Abs(m.M12) * HalfExtents.X) + (MathF.Abs(m.M22) * HalfExtents.Y) + (MathF.Abs(m.M32) * HalfExtents.Z),
                (MathF.Abs(m.M13) * HalfExtents.X) + (MathF.Abs(m.M23) * HalfExtents.Y) + (MathF.Abs(m.M33) * HalfExtents.Z));
            return Bounds.FromCenter(A, extents);
        }
    }

    public static Shape Sphere(Vector3 center, float radius) => new(false, center, center, radius, Quaternion.Identity, Vector3.Zero);

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) => new(false, a, b, radius, Quaternion.Identity, Vector3.Zero);

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new(true, center, center, 0, rotation, Vector3.Abs(halfExtents));

    public Shape Translated(Vector3 offset) => new(IsBox, A + offset, B + offset, Radius, Rotation, HalfExtents);

    public bool SamePose(in Shape other) =>
        IsBox == other.IsBox && A == other.A && B == other.B && Radius == other.Radius && Rotation == other.Rotation && HalfExtents == other.HalfExtents;
}
