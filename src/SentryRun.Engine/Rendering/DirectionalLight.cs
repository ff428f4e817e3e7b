using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Rendering;

/// <summary>Sunlight: parallel rays along the object's forward axis, plus the ambient light of the scene.</summary>
public sealed class DirectionalLight : Behaviour
{
    /// <summary>The colour of the direct light.</summary>
    [ContentField]
    public Color color = Color.White;

    /// <summary>A multiplier on the direct light.</summary>
    [ContentField]
    public float intensity = 1f;

    /// <summary>The light every surface gets regardless of its direction.</summary>
    [ContentField]
    public Color ambientColor = new(0.45f, 0.47f, 0.55f);

    /// <summary>The direction the light travels in, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
