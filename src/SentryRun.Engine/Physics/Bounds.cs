using System.Numerics;
using System.Runtime.Intrinsics;

namespace SentryRun.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>A box around a centre with half sizes.</summary>
    public static Bounds FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>The smallest box holding both.</summary>
    public static Bounds Union(Bounds a, Bounds b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>True when the boxes overlap or touch.</summary>
    /// <remarks>
    /// Compared all axes at once: a crowd's broad phase asks this of tens of thousands of boxes a frame, and axis by axis
    /// the answer was a branch the processor could not foresee.
    /// </remarks>
    public bool Intersects(Bounds other) =>
        Vector128.LessThanOrEqualAll(Min.AsVector128(), other.Max.AsVector128()) &
        Vector128.LessThanOrEqualAll(other.Min.AsVector128(), Max.AsVector128());

    /// <summary>True when the point lies inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;
}
