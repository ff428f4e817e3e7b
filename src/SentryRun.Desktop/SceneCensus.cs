/*
 * Tallies the loaded scenes in two separate passes: a component query filtered by type for
 * colliders, then a recursive walk down from the root objects. Both totals are stored together at
 * the end of a count and keep those values until the next one.
 */
using SentryRun.Engine;
using SentryRun.Engine.Scenes;

namespace SentryRun.Desktop;

/// <summary>Counts the loaded scenes' active objects and colliders for the frame overlay; only runs while the overlay shows.</summary>
internal sealed class SceneCensus
{
    private const string ColliderNamespace = "SentryRun.Engine.Physics";
    private const string ColliderTypeName = "Collider";

    /// <summary>
    /// Reused so that repeated counts need no new list; it holds the last count's components until
    /// the next clears it.
    /// </summary>
    private readonly List<Component> _components = [];

    public int Objects { get; private set; }

    public int Colliders { get; private set; }

    public void Count(World world)
    {
        _components.Clear();
        world.FindAll(_components);
        var colliders = 0;
        foreach (var component in _components)
        {
            if (IsCollider(component.GetType()))
            {
                colliders++;
            }
        }

        var objects = 0;
        var scenes = world.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            foreach (var root in scenes[i].RootObjects)
            {
                objects += ActiveObjects(root.Transform);
            }
        }

        Objects = objects;
        Colliders = colliders;
    }

    private static int ActiveObjects(Transform transform)
    {
        // An inactive object drops its whole subtree: an active root with one active and one
        // inactive child gives 2, whatever lies below the inactive one.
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

    // the physics module is optional to the host, so colliders are known by their base type's name
    private static bool IsCollider(Type? type)
    {
        // GetType gives the concrete class, so the climb through base types is what finds derived
        // colliders; it ends at null, past object.
        for (; type is not null; type = type.BaseType)
        {
            if (type.Name == ColliderTypeName && type.Namespace == ColliderNamespace)
            {
                return true;
            }
        }

        return false;
    }
}
