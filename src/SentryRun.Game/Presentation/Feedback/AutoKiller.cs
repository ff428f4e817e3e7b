using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>Destroys its object a fixed time after it first becomes active.</summary>
public sealed class AutoKiller : Behaviour
{
    /// <summary>Seconds of game time the object lives.</summary>
    [ContentField]
    public float lifetime = 2f;

    /// <inheritdoc />
    protected override void OnStart() => World.Destroy(SceneObject, lifetime);
}
