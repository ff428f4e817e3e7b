using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Rendering;

/// <summary>Draws a primitive mesh or a model file at its object's transform with a shared material.</summary>
public sealed class MeshRenderer : Behaviour
{
    private readonly MaterialPropertyBlock _block = new();

    /// <summary>The primitive drawn when no model is given.</summary>
    [ContentField]
    public PrimitiveMesh mesh = PrimitiveMesh.Cube;

    /// <summary>A model file's path in content, drawn instead of the primitive; null for the primitive.</summary>
    [ContentField]
    public string? model;

    /// <summary>The shared material; null draws plain white.</summary>
    [ContentField]
    public Material? material;

    /// <summary>Whether the object casts a shadow on the ground.</summary>
    [ContentField]
    public bool castShadows = true;

    /// <summary>The colour to draw with: the property block's, else the material's.</summary>
    public Color BaseColor => SurfaceColors.Base(_block, material);

    /// <summary>The emission to draw with: the property block's, else the material's.</summary>
    public Color EmissionColor => SurfaceColors.Emission(_block, material);

    /// <summary>Replaces this renderer's overrides with a copy of the block's; null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            _block.Clear();
        }
        else
        {
            block.CopyTo(_block);
        }
    }

    /// <summary>Copies this renderer's overrides into the block.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => _block.CopyTo(block);

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
