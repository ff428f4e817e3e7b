namespace SentryRun.Engine.Scenes;

/// <summary>A loaded scene: the root objects made from one scene definition.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex, bool isPersistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = isPersistent;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The index in the build list, or -1 for the scene of persistent objects.</summary>
    public int BuildIndex { get; }

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal bool IsPersistent { get; }

    // pooled copies move between scenes' roots on every take and give-back, so membership is the object's own mark
    // rather than a search of thousands of roots (an object is a root of its own scene only), and a removal searches
    // from the end, where the copies in use are
    internal void AddRoot(SceneObject sceneObject)
    {
        if (sceneObject.IsRoot)
        {
            return;
        }

        _roots.Add(sceneObject);
        sceneObject.IsRoot = true;
    }

    internal void RemoveRoot(SceneObject sceneObject)
    {
        if (!sceneObject.IsRoot || sceneObject.Scene != this)
        {
            return;
        }

        _roots.RemoveAt(_roots.LastIndexOf(sceneObject));
        sceneObject.IsRoot = false;
    }

    internal void EnsureRootCapacity(int capacity) => _roots.EnsureCapacity(capacity);

    /// <summary>The object at a slash-separated path of names from the roots, or null.</summary>
    public SceneObject? FindByPath(string path)
    {
        var parts = path.Split('/');
        Transform? current = null;
        foreach (var root in _roots)
        {
            if (root.Name == parts[0])
            {
                current = root.Transform;
                break;
            }
        }

        for (var i = 1; i < parts.Length && current is not null; i++)
        {
            current = current.Find(parts[i]);
        }

        return current?.SceneObject;
    }
}
