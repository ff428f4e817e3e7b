using SentryRun.Engine.Content;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Reactions;

/// <summary>Turns a character's death into its consequences: the announcement, the death object and the character's deactivation.</summary>
public class DeathHandlerComponent : Component
{
    [ContentField]
    public ObjectTemplate? deathTemplate;

    private PoolReservation _deathCopy;

    /// <summary>Raised first thing when the character dies.</summary>
    public event Action? OnDeath;

    /// <summary>Announces the death, spawns the death object where the character stands and deactivates the character.</summary>
    public virtual void HandleDeath()
    {
        OnDeath?.Invoke();
        if (deathTemplate is not null)
        {
            SpawnTemplate(deathTemplate);
        }

        SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // the death object is made with the level, not at the death: a death in play then builds nothing
        if (deathTemplate is not null)
        {
            _deathCopy = World.Pools.Reserve(deathTemplate);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _deathCopy.Release();

    private void SpawnTemplate(ObjectTemplate template) => World.Pools.Take(template, Transform.Position, Transform.Rotation);
}
