using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Rendering;

/// <summary>A vertical background gradient drawn behind the scene instead of the camera's flat colour.</summary>
public sealed class SkyGradient : Behaviour
{
    /// <summary>The colour at the top of the screen.</summary>
    [ContentField]
    public Color topColor = new(0.35f, 0.62f, 0.95f);

    /// <summary>The colour at the bottom of the screen.</summary>
    [ContentField]
    public Color bottomColor = new(0.85f, 0.93f, 1f);

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
