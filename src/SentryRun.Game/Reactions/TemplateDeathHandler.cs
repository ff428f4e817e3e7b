using SentryRun.Engine.Content;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Reactions;

/// <summary>Swaps the character for an object template: the character goes inactive and the template takes its place.</summary>
public class TemplateDeathHandler : DeathHandler
{
    [ContentField]
    public ObjectTemplate? template;

    private PoolReservation _copy;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();

        // made with the level, not at the death: a death in play then builds nothing
        if (template is not null)
        {
            _copy = World.Pools.Reserve(template);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _copy.Release();
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void OnDeath()
    {
        SceneObject.SetActive(false);
        if (template is not null)
        {
            World.Pools.Take(template, Transform.Position, Transform.Rotation);
        }
    }
}
