using System.Numerics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>Makes an empty object in the active scene (or under a parent); it is live at once.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var sceneObject = CreateUnplaced(name);
        if (parent is not null)
        {
            sceneObject.Transform.SetParent(parent, keepWorldPose: false);
        }

        Place(sceneObject, parent);
        return sceneObject;
    }

    /// <summary>Copies a template into the scene at a pose; its components are created and enabled inside this call.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = template.BuildTree(this);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, keepWorldPose: false);
        }

        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        Place(root, parent);
        return root;
    }

    /// <summary>Copies a template at its own pose.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        var root = template.BuildTree(this);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, keepWorldPose: false);
        }

        Place(root, parent);
        return root;
    }

    /// <summary>
    /// Destroys an object and its children at the end of this frame, or after a delay in game seconds; it is disabled
    /// first. A copy taken from <see cref="Pools"/> goes back to its pool instead.
    /// </summary>
    public void Destroy(SceneObject? sceneObject, float delay = 0)
    {
        if (!sceneObject.Exists())
        {
            return;
        }

        if (sceneObject.PooledCopy is not null)
        {
            Pools.ReturnLater(sceneObject, delay);
        }
        else
        {
            Lifecycle.Destroy(sceneObject, delay);
        }
    }

    /// <summary>Keeps a root object (or the root of the given object) across scene loads: it moves to the persistent scene, which no load unloads.</summary>
    public void KeepAcrossSceneLoads(SceneObject sceneObject)
    {
        var root = sceneObject;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.SceneObject;
        }

        Scenes.EnsurePersistentSceneLoaded();
        root.MoveToScene(Scenes.PersistentScene);
    }

    internal SceneObject CreateUnplaced(string name) => new(this, name);

    private void Place(SceneObject root, Transform? parent)
    {
        if (parent is null)
        {
            root.PlaceInScene(Scenes.ActiveOrUntitledScene());
        }

        if (parent is null || parent.SceneObject.IsPlaced)
        {
            _placing.Add(root);
            Lifecycle.Bring(_placing);
            _placing.Clear();
        }
    }

    private readonly List<SceneObject> _placing = [];
}
