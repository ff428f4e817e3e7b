using System.Numerics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Reactions;

/// <summary>Places a change effect on a character: at its position plus a world-axis offset, unrotated, and carried along.</summary>
internal static class ChangeEffect
{
    public static SceneObject Spawn(Component owner, ObjectTemplate template, Vector3 offset) =>
        owner.World.Pools.Take(template, owner.Transform.Position + offset, Quaternion.Identity, owner.Transform);
}
