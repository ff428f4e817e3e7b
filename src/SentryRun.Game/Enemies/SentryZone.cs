using SentryRun.Engine.Content;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Enemies;

/// <summary>An area sentries move into; its collider's box bounds the points they pick.</summary>
public sealed class SentryZone : Component, IContentValidation
{
    /// <summary>The collider whose world box is the zone.</summary>
    [ContentField]
    public Collider? boundingCollider;

    /// <summary>The zone's world-space axis-aligned box.</summary>
    public Bounds GetBounds() => boundingCollider!.Bounds;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (boundingCollider is null)
        {
            problems.Add("A sentry zone needs its 'boundingCollider'.");
        }
    }
}
