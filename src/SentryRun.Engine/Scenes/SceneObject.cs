namespace SentryRun.Engine.Scenes;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a transform and an ordered list of components.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];
    private string _tag = ProjectSettings.Untagged;
    private int _layer;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    /// <summary>The object's name; paths in content use it.</summary>
    public string Name { get; set; }

    /// <summary>The object's pose and place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null until it is placed in one.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The object's own active flag; it is active in the hierarchy only when its ancestors are too.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when the object and all its ancestors are active and it has been placed in the world.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been destroyed; a destroyed object takes part in nothing.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True when the object is marked to survive scene loads.</summary>
    public bool IsPersistent => Scene is { IsPersistent: true };

    /// <summary>The tag, one of the project's tag names.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = World.Settings.HasTag(value) ? value : throw new ArgumentException($"The tag '{value}' is not defined in the project settings.", nameof(value));
    }

    /// <summary>The layer index, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A layer is a number from 0 to 31.");
            }

            if (_layer != value)
            {
                _layer = value;
                World.Physics.LayerChanged(this);
            }
        }
    }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    // the engine walks the list itself: a foreach over the read-only view boxes an enumerator on every call
    internal List<Component> ComponentList => _components;

    internal bool IsPlaced { get; private set; }

    /// <summary>True while the object is in its scene's list of roots.</summary>
    internal bool IsRoot { get; set; }

    /// <summary>The pooled copy the object belongs to, or null for an object made to be destroyed.</summary>
    internal Pooling.PooledCopy? PooledCopy { get; set; }

    /// <summary>The object's number in trigger pair keys; 0 until physics first pairs it.</summary>
    internal int PairId { get; set; }

    /// <summary>True when the object's tag is the given one.</summary>
    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Sets the own active flag; activating creates and enables what was waiting, deactivating disables it.</summary>
    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (ActiveSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        OnHierarchyChanged(wasActive);
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void OnHierarchyChanged(bool wasActive)
    {
        if (!IsPlaced)
        {
            return;
        }

        var isActive = ActiveSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);
        if (isActive == wasActive)
        {
            return;
        }

        if (isActive)
        {
            World.Lifecycle.Activate(this);
        }
        else
        {
            World.Lifecycle.Deactivate(this);
        }
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void MarkPlaced() => IsPlaced = true;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void PlaceInScene(Scene scene)
    {
        Scene = scene;
        if (Transform.Parent is null)
        {
            scene.AddRoot(this);
        }

        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.AdoptScene(scene);
        }
    }

    internal void AdoptScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList)
        {
            child.SceneObject.AdoptScene(scene);
        }
    }

    internal void DetachFromSceneRoots()
    {
        if (Transform.Parent is null)
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void AttachToSceneRoots()
    {
        var scene = Scene ?? World.Scenes.ActiveOrUntitledScene();
        AdoptScene(scene);
        scene.AddRoot(this);
    }

    internal void MoveToScene(Scene scene)
    {
        DetachFromSceneRoots();
        Transform.SetParent(null);
        Scene?.RemoveRoot(this);
        AdoptScene(scene);
        scene.AddRoot(this);
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"The object '{Name}' has been destroyed.");
        }
    }
}
