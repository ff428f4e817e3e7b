using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Rendering;

/// <summary>Applies a profile's post-processing to the whole screen while it is enabled.</summary>
public sealed class PostProcessVolume : Behaviour
{
    private VolumeProfile? _profile;

    /// <summary>The shared profile from content; read-only at run time.</summary>
    [ContentField]
    public VolumeProfile? profile;

    /// <summary>This volume's own copy of <see cref="profile"/>, made on first use; change this one at run time.</summary>
    public VolumeProfile? RuntimeProfile => profile is null ? null : _profile ??= profile.Clone();

    /// <summary>The vignette of this volume's profile, or null when it has none.</summary>
    public Vignette? Vignette => RuntimeProfile?.vignette;

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Rendering.Remove(this);
}
