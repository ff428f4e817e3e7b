/*
 * Walks the transform tree of each loaded scene down from its root objects for the object total
 * and takes the collider total from the physics world; both totals hold their last values until
 * Count runs again.
 */
using SentryRun.Engine;
using SentryRun.Engine.Scenes;

namespace SentryRun.Desktop.Rendering;

/// <summary>Counts the loaded scenes' active objects and the physics world's colliders for the frame overlay; only runs while the overlay shows.</summary>
internal sealed class SceneCensus
{
    public int Objects { get; private set; }

    public int Colliders { get; private set; }

    public void Count(World world)
    {
        var objects = 0;
        var scenes = world.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            var roots = scenes[i].RootObjects;
            for (var j = 0; j < roots.Count; j++)
            {
                objects += ActiveObjects(roots[j].Transform);
            }
        }

        Objects = objects;
        Colliders = world.Physics.ColliderCount;
    }

    private static int ActiveObjects(Transform transform)
    {
        // Returning here skips the whole subtree unvisited, so an inactive parent with ten
        // children adds 0, not 10.
        if (!transform.SceneObject.ActiveInHierarchy)
        {
            return 0;
        }

        var count = 1;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            count += ActiveObjects(children[i]);
        }

        return count;
    }
}
