namespace SentryRun.Engine.Rendering;

/// <summary>The built-in meshes, each one metre across, centred on its object (the plane and quad face up and back).</summary>
public enum PrimitiveMesh
{
    /// <summary>A unit cube.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A capsule 2 m tall and 1 m wide, along Y.</summary>
    Capsule,

    /// <summary>A cylinder 2 m tall and 1 m wide, along Y.</summary>
    Cylinder,

    /// <summary>A 1 × 1 m plane in XZ facing +Y, like the quad: scale it to the size wanted.</summary>
    Plane,

    /// <summary>A 1 × 1 m quad facing -Z, toward a camera that looks along +Z.</summary>
    Quad,
}
