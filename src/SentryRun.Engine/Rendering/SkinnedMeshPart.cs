using System.Numerics;
using SentryRun.Engine.Content;

namespace SentryRun.Engine.Rendering;

/// <summary>One coloured primitive carried by a bone of a skinned renderer.</summary>
public sealed class SkinnedMeshPart
{
    /// <summary>The index of the bone in the renderer's <c>bones</c>.</summary>
    [ContentField]
    public int bone;

    /// <summary>The primitive drawn.</summary>
    [ContentField]
    public PrimitiveMesh mesh = PrimitiveMesh.Cube;

    /// <summary>The primitive's centre in the bone's local space.</summary>
    [ContentField]
    public Vector3 offset;

    /// <summary>The primitive's size, in the bone's local space.</summary>
    [ContentField]
    public Vector3 scale = Vector3.One;

    /// <summary>The part's own material, or null for the renderer's.</summary>
    [ContentField]
    public Material? material;
}
