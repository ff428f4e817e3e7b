using System.Numerics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Pooling;

/// <summary>
/// One copy of a template owned by a pool: its objects' active flags and its behaviours' enabled flags as the template
/// made them, so every use starts as a fresh copy would.
/// </summary>
internal sealed class PooledCopy
{
    private readonly SceneObject[] _objects;
    private readonly bool[] _active;
    private readonly Vector3[] _localPositions;
    private readonly Quaternion[] _localRotations;
    private readonly Vector3[] _localScales;
    private readonly Behaviour[] _behaviours;
    private readonly bool[] _enabled;
    private readonly IPoolable[] _poolables;

    public PooledCopy(ObjectPool pool, SceneObject root)
    {
        Pool = pool;
        Root = root;
        var objects = new List<SceneObject>();
        Collect(root, objects);
        _objects = [.. objects];
        _active = [.. objects.Select(o => o.ActiveSelf)];
        _localPositions = [.. objects.Select(o => o.Transform.LocalPosition)];
        _localRotations = [.. objects.Select(o => o.Transform.LocalRotation)];
        _localScales = [.. objects.Select(o => o.Transform.LocalScale)];
        var components = objects.SelectMany(o => o.Components).ToList();
        _behaviours = [.. components.OfType<Behaviour>()];
        _enabled = [.. _behaviours.Select(b => b.Enabled)];
        _poolables = [.. components.OfType<IPoolable>()];
        foreach (var sceneObject in _objects)
        {
            sceneObject.PooledCopy = this;
        }
    }

    public ObjectPool Pool { get; }

    public SceneObject Root { get; }

    /// <summary>True while the copy waits in its pool.</summary>
    public bool IsFree { get; private set; }

    /// <summary>Counts the copy's uses, so a delayed return asked for in one use cannot end the next.</summary>
    public int Use { get; private set; }

    /// <summary>Where the copy stands in its pool's list of copies in use.</summary>
    public int InUseIndex { get; set; }

    /// <summary>Marks a copy made straight into its pool, inactive and parked, as free.</summary>
    public void MarkFree() => IsFree = true;

    /// <summary>Ends this use as destroying would: disabled, routines stopped, tweens killed, colliders out of physics.</summary>
    public void Park(Scene pen)
    {
        IsFree = true;
        Root.SetActive(false);
        foreach (var sceneObject in _objects)
        {
            Root.World.TweenRunner.KillFor(sceneObject);
        }

        Root.MoveToScene(pen);
    }

    /// <summary>Starts a new use as making would: the template's flags and poses back, state reset, then enabled and started.</summary>
    public void Reuse(Scene scene, Vector3 position, Quaternion rotation, Transform? parent)
    {
        IsFree = false;
        Use++;
        Root.MoveToScene(scene);
        if (parent is not null)
        {
            Root.Transform.SetParent(parent, keepWorldPose: false);
        }

        Root.Transform.LocalScale = _localScales[0];
        Root.Transform.Position = position;
        Root.Transform.Rotation = rotation;
        for (var i = 1; i < _objects.Length; i++)
        {
            // what ran in the last use (debris thrown about, parts swung) must not carry into this one
            var transform = _objects[i].Transform;
            transform.LocalPosition = _localPositions[i];
            transform.LocalRotation = _localRotations[i];
            transform.LocalScale = _localScales[i];
            _objects[i].SetActive(_active[i]);
        }

        for (var i = 0; i < _behaviours.Length; i++)
        {
            _behaviours[i].Enabled = _enabled[i];
            _behaviours[i].HasStarted = false;
            _behaviours[i].IsStartQueued = false;
        }

        foreach (var poolable in _poolables)
        {
            poolable.OnTakenFromPool();
        }

        Root.SetActive(true);
    }

    private static void Collect(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.ChildList)
        {
            Collect(child.SceneObject, into);
        }
    }
}
