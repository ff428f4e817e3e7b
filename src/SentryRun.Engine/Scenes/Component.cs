using System.Text.RegularExpressions;

namespace SentryRun.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data on a scene object. This is the one statement of the lifecycle the world runs: a copy
/// is created, has one or more uses, and is destroyed.
/// Once per copy of an object:
/// <list type="bullet">
/// <item><see cref="OnCreate"/> when the object is first active in the hierarchy (look up collaborators here);</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which the object was destroyed.</item>
/// </list>
/// Once per use, between the two:
/// <list type="number">
/// <item><see cref="Behaviour.OnEnable"/> when a behaviour becomes active and enabled (subscribe here);</item>
/// <item><see cref="Behaviour.OnStart"/> at the start of the update phase of the first frame it is enabled in;</item>
/// <item>each frame: <see cref="Behaviour.OnPhysicsStep"/>, <see cref="Behaviour.OnUpdate"/>, routines, <see cref="Behaviour.OnLateUpdate"/>;</item>
/// <item><see cref="Behaviour.OnDisable"/> when it stops being active and enabled, also right before destruction.</item>
/// </list>
/// An object made and destroyed has one use; a behaviour disabled and enabled again gets its enable and disable again
/// but keeps its start. A pooled copy (<see cref="World.Pools"/>) has a use per take: its create runs once, when the copy is
/// first made (or made ahead, which creates without enabling); each take puts back the template's active and enabled
/// flags and poses, calls <see cref="Pooling.IPoolable.OnTakenFromPool"/>, then enables and starts it afresh; each
/// give-back disables it and stops its routines; its destroy runs only when the copy itself is destroyed. Storage made
/// in <see cref="OnCreate"/> therefore lasts for every use, and state of one use is set in enable or start.
/// On a scene load every component of the scene is created before any is enabled. Nothing gets an update or late
/// update before its start, also when made during a frame: a component made during the update joins the per-frame
/// lists at once and waits for the next frame's start phase. The physics step is not held back: it runs before the
/// start phase, so a behaviour enabled between frames gets its first physics step just before its start.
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

    /// <summary>
    /// The first component of a type on the same object, for a collaborator the object must have. Content reports a
    /// missing one at load through <see cref="CheckHasComponent{T}"/>; an object built in code without it fails here.
    /// </summary>
    public T GetRequiredComponent<T>()
        where T : class => GetComponent<T>() ?? throw MissingCollaborator<T>("on the same object");

    /// <summary>The first component of a type on the object or its descendants, for a collaborator the object must have.</summary>
    public T GetRequiredComponentInChildren<T>()
        where T : class => GetComponentInChildren<T>() ?? throw MissingCollaborator<T>("on the same object or below it");

    /// <summary>For a content validation: reports a missing collaborator of a type on the same object, and why it is needed.</summary>
    protected void CheckHasComponent<T>(List<string> problems, string why)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(problems);

        // only an object has siblings: a component validated on its own has none to miss
        if (IsAttached && GetComponent<T>() is null)
        {
            problems.Add($"It needs {Named<T>()} on its own object; {why}.");
        }
    }

    /// <summary>For a content validation: reports a missing collaborator of a type on the object or its descendants.</summary>
    protected void CheckHasComponentInChildren<T>(List<string> problems, string why)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(problems);

        // only an object has siblings: a component validated on its own has none to miss
        if (IsAttached && GetComponentInChildren<T>() is null)
        {
            problems.Add($"It needs {Named<T>()} on its own object or below it; {why}.");
        }
    }

    /// <summary>Called once when the component is created; collaborators are looked up here.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Called once when the component's object is destroyed, after it was disabled.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    internal void Attach(SceneObject sceneObject) => _sceneObject = sceneObject;

    private static string Named<T>()
    {
        var name = typeof(T).Name;
        return "AEIOU".Contains(name[0], StringComparison.Ordinal) ? $"an {name}" : $"a {name}";
    }

    private InvalidOperationException MissingCollaborator<T>(string where)
    {
        // "AbilityController" reads as "ability controller", "LevelGameplayStateUI" as "level gameplay state UI"
        var words = Regex.Split(GetType().Name, "(?<=[a-z])(?=[A-Z])").Select(w => w.Length > 1 && w.All(char.IsUpper) ? w : w.ToLowerInvariant());
        return new($"The {string.Join(' ', words)} on '{SceneObject.Name}' needs {Named<T>()} {where}.");
    }
}
