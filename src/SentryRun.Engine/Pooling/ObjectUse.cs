using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Pooling;

/// <summary>
/// One use of an object: from the moment it is taken (or made) until it is destroyed or given back to its pool. A
/// pooled copy outlives its uses, so whoever keeps an object beyond the frame it got it in keeps its use too, and
/// reads <see cref="IsOver"/> rather than whether the object still exists.
/// </summary>
public readonly struct ObjectUse
{
    private readonly int _use;

    private ObjectUse(SceneObject sceneObject, int use)
    {
        Object = sceneObject;
        _use = use;
    }

    /// <summary>The object in use; null for no use at all.</summary>
    public SceneObject? Object { get; }

    /// <summary>True once the object is destroyed or given back, and for no use at all.</summary>
    public bool IsOver =>
        Object is null
        || Object.IsDestroyed
        || (Object.PooledCopy is { } copy && (copy.IsFree || copy.Use != _use));

    /// <summary>The current use of the object (a pooled copy that waits in its pool has none running).</summary>
    public static ObjectUse Of(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return new ObjectUse(sceneObject, sceneObject.PooledCopy?.Use ?? 0);
    }
}
