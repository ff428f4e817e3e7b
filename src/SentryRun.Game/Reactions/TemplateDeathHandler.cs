using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Reactions;

/// <summary>Swaps the character for an object template: the character goes inactive and the template takes its place.</summary>
public class TemplateDeathHandler : DeathHandler
{
    [ContentField]
    public ObjectTemplate? template;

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
