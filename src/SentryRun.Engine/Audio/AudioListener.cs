using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Audio;

/// <summary>Where positioned sounds are heard from. Without one, the main camera listens.</summary>
public sealed class AudioListener : Behaviour
{
    /// <inheritdoc />
    protected internal override void OnEnable() => World.Audio.AddListener(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Audio.RemoveListener(this);
}
