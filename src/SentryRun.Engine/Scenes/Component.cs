namespace SentryRun.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a scene object. The lifecycle, run by the world, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the hierarchy (look up collaborators here);</item>
/// <item><see cref="Behaviour.OnEnable"/> each time a behaviour becomes active and enabled (subscribe here);</item>
/// <item><see cref="Behaviour.OnStart"/> once, at the start of the update phase of the first frame it is enabled in;</item>
/// <item>each frame: <see cref="Behaviour.OnPhysicsStep"/>, <see cref="Behaviour.OnUpdate"/>, routines, <see cref="Behaviour.OnLateUpdate"/>;</item>
/// <item><see cref="Behaviour.OnDisable"/> when it stops being active and enabled, also right before destruction;</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which the object was destroyed.</item>
/// </list>
/// On a scene load every component of the scene is created before any is enabled.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object the component is on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"The component {GetType().Name} is not on an object.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the component lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>True once the component's object has been destroyed.</summary>
    public bool IsDestroyed => _sceneObject is null || _sceneObject.IsDestroyed;

    internal bool IsAttached => _sceneObject is not null;

    internal bool IsCreated { get; set; }

    /// <summary>The first component of a type on the same object, or null.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of a type on the object or its descendants, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once when the component is created; collaborators are looked up here.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Called once when the component's object is destroyed, after it was disabled.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    internal void Attach(SceneObject sceneObject) => _sceneObject = sceneObject;
}
