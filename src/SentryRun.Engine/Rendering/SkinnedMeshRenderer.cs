using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Rendering;

/// <summary>
/// A character built from primitives that ride on its bone objects. One property block covers every part,
/// so the whole character can blink or be tinted at once.
/// </summary>
public sealed class SkinnedMeshRenderer : Behaviour, IContentValidation
{
    private readonly MaterialPropertyBlock _block = new();

    /// <summary>The bone objects the parts ride on.</summary>
    [ContentField]
    public List<Transform> bones = [];

    /// <summary>The primitives, each on one bone.</summary>
    [ContentField]
    public List<SkinnedMeshPart> parts = [];

    /// <summary>The material of every part that has none of its own; its emission is the blink's starting colour.</summary>
    [ContentField]
    public Material? material;

    /// <summary>Whether the character casts a shadow on the ground.</summary>
    [ContentField]
    public bool castShadows = true;

    /// <summary>The world matrix of a part: its offset and scale in its bone's space.</summary>
    public Matrix4x4 PartMatrix(int index)
    {
        var part = parts[index];
        return Matrix4x4.CreateScale(part.scale) * Matrix4x4.CreateTranslation(part.offset) * bones[part.bone].LocalToWorld;
    }

    /// <summary>The colour a part is drawn with.</summary>
    public Color PartBaseColor(int index) => SurfaceColors.Base(_block, parts[index].material ?? material);

    /// <summary>The emission a part is drawn with.</summary>
    public Color PartEmissionColor(int index) => SurfaceColors.Emission(_block, parts[index].material ?? material);

    /// <summary>Replaces the overrides of every part with a copy of the block's; null clears them.</summary>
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

    /// <summary>Copies the renderer's overrides into the block.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => _block.CopyTo(block);

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].bone < 0 || parts[i].bone >= bones.Count)
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "Part {0} names bone {1}, but the renderer has {2} bones.", i, parts[i].bone, bones.Count));
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
