using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation.Feedback;

/// <summary>Shows the level's win effects at the end of the win sequence.</summary>
public sealed class WinVFXSpawner : Component
{
    /// <summary>The inactive object that holds the win effects.</summary>
    [ContentField]
    public SceneObject? vfxParent;

    /// <summary>Raised once the win effects are shown.</summary>
    [ContentField]
    public WiredEvent onVFXSpawn = new();

    /// <summary>Activates the win effects, then raises <see cref="onVFXSpawn"/>.</summary>
    public void SpawnVFX()
    {
        vfxParent?.SetActive(true);
        onVFXSpawn.Invoke();
    }
}
