using System.Numerics;
using SentryRun.Engine.Collections;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Physics;

/// <summary>
/// The world's physics: the enabled colliders and rigid bodies, queries against them, and the physics step that moves
/// bodies and reports trigger entries. Get it with <c>world.Physics</c>.
/// </summary>
public sealed partial class PhysicsWorld : WorldService
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    private readonly BroadPhaseGrid _grid = new();
    private readonly RemovableList<Collider> _colliders = new();
    private readonly List<Collider> _unsynced = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _stepCandidates = [];
    private Bounds _occupied;
    private int _nextId = 1;
    private int _syncedFrame = -1;

    /// <summary>The acceleration that pulls bodies with gravity on, in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>How many colliders take part in physics now.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>True when a layer is in a mask.</summary>
    public static bool InMask(int layer, int layerMask) => (layerMask & (1 << layer)) != 0;

    /// <summary>Brings every collider's pose up to date for queries; queries do this on their own once per frame.</summary>
    public void SyncTransforms()
    {
        foreach (var collider in _colliders)
        {
            Resync(collider);
        }

        _unsynced.Clear();
        _syncedFrame = World.Time.FrameCount;
    }

    internal void Register(Collider collider)
    {
        var shape = collider.WorldShape();
        collider.Id = _nextId++;
        collider.Current = shape;
        collider.StepPose = shape;
        collider.IsNew = true;
        collider.IsRegistered = true;
        _colliders.Add(collider);
        _unsynced.Add(collider);
        _grid.Insert(collider, shape.Bounds);
        Grow(shape.Bounds);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        collider.IsRegistered = false;
        _colliders.Remove(collider);
        _unsynced.Remove(collider);
        _grid.Remove(collider);
        ForgetContacts(collider);
    }

    internal void Register(Rigidbody body) => _bodies.Add(body);

    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    /// <summary>Adds the registered solid colliders near the bounds, except those on <paramref name="ignore"/>'s object tree.</summary>
    internal void GatherSolids(Bounds bounds, SceneObject ignore, List<Collider> results)
    {
        _stepCandidates.Clear();
        _grid.Query(bounds, AllLayers, _stepCandidates);
        foreach (var collider in _stepCandidates)
        {
            if (!collider.isTrigger && !IsWithin(collider.SceneObject, ignore))
            {
                results.Add(collider);
            }
        }
    }

    /// <summary>Files the object's colliders again under its new layer, so queries filter them right at once.</summary>
    internal void LayerChanged(SceneObject sceneObject)
    {
        foreach (var collider in _colliders)
        {
            if (collider.SceneObject == sceneObject)
            {
                var resting = collider.GridHoldsPose;
                _grid.Remove(collider);
                _grid.Insert(collider, collider.GridBounds, resting);
            }
        }
    }

    /// <summary>Tells the grid that a collider moved outside the physics step (a character controller's move).</summary>
    internal void Moved(Collider collider)
    {
        if (collider.IsRegistered)
        {
            Resync(collider);
        }
    }

    /// <summary>
    /// Moves bodies by this frame's delta and reports trigger entries. The frame runs it once, after the behaviours'
    /// physics steps; call it directly only to drive physics outside a frame, as a benchmark does.
    /// </summary>
    public void Step()
    {
        MoveBodies(World.Time.DeltaTime);
        SyncStep();
        DetectTriggerEntries();
        ReportTriggerEntries();
    }

    /// <inheritdoc />
    protected override void PhysicsStep() => Step();

    /// <inheritdoc />
    protected override void MakeRoom()
    {
        _grid.MakeRoom();
        _colliders.MakeRoom();
        MakeRoomForContacts();
    }

    private static bool IsWithin(SceneObject sceneObject, SceneObject root)
    {
        for (var current = sceneObject.Transform; current is not null; current = current.Parent)
        {
            if (current.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }

    private void SyncForQuery()
    {
        if (_syncedFrame != World.Time.FrameCount)
        {
            SyncTransforms();
            return;
        }

        foreach (var collider in _unsynced)
        {
            Resync(collider);
        }

        _unsynced.Clear();
    }

    private void Resync(Collider collider)
    {
        collider.Current = collider.WorldShape();
        var bounds = Bounds.Union(collider.StepPose.Bounds, collider.Current.Bounds);
        _grid.Move(collider, bounds);
        Grow(bounds);
    }

    private void SyncStep()
    {
        _moved.Clear();
        foreach (var collider in _colliders)
        {
            var shape = collider.WorldShape();
            collider.Current = shape;
            collider.MovedThisStep = collider.IsNew || !shape.SamePose(collider.StepPose);
            if (collider.MovedThisStep)
            {
                var bounds = Bounds.Union(collider.StepPose.Bounds, shape.Bounds);
                _grid.Move(collider, bounds);
                Grow(bounds);
                _moved.Add(collider);
            }
            else if (!collider.GridHoldsPose)
            {
                // a collider at rest is filed once by its own box; most of a level's colliders stay so for good
                _grid.Rest(collider, shape.Bounds);
            }
        }

        _unsynced.Clear();
        _syncedFrame = World.Time.FrameCount;
    }

    // the area only grows: it bounds how far a ray without a length can find anything
    private void Grow(Bounds bounds) => _occupied = Bounds.Union(_occupied, bounds);
}
