using System.Numerics;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Rendering;

/// <summary>One live particle as the host draws it: a camera-facing disc in world space.</summary>
public struct Particle
{
    /// <summary>The centre in world space.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>The diameter in metres.</summary>
    public float Size { get; internal set; }

    /// <summary>The colour, alpha included.</summary>
    public Color Color { get; internal set; }

    internal Vector3 Velocity { get; set; }

    internal float Age { get; set; }

    internal float Lifetime { get; set; }
}
