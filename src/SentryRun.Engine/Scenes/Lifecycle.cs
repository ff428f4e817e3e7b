using System.Reflection;

namespace SentryRun.Engine.Scenes;

/// <summary>
/// The one place that runs component hooks. Additions join the per-frame lists at once but are only called from
/// the next phase on; removals leave a hole that is compacted at the end of the frame, never mid-iteration.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Dictionary<Type, HookSet> HooksByType = [];

    private readonly List<Behaviour?> _updaters = [];
    private readonly List<Behaviour?> _lateUpdaters = [];
    private readonly List<Behaviour?> _physicsSteppers = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _starting = [];
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly Stack<List<SceneObject>> _listPool = new();
    private readonly SentryRun.Engine.Time.GameClock _clock;
    private bool _hasHoles;

    public Lifecycle(SentryRun.Engine.Time.GameClock clock) => _clock = clock;

    [Flags]
    private enum HookSet
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        PhysicsStep = 4,
    }

    /// <summary>Brings newly placed root objects to life: all components created first, then all enabled.</summary>
    public void Bring(IReadOnlyList<SceneObject> roots)
    {
        var objects = RentList();
        foreach (var root in roots)
        {
            root.MarkPlaced();
            MarkPlacedTree(root);
            if (root.ActiveSelf && (root.Transform.Parent is null || root.Transform.Parent.SceneObject.ActiveInHierarchy))
            {
                CollectNewlyActive(root, objects);
            }
        }

        CreateThenEnable(objects);
        ReturnList(objects);
    }

    public void Activate(SceneObject root)
    {
        var objects = RentList();
        CollectNewlyActive(root, objects);
        CreateThenEnable(objects);
        ReturnList(objects);
    }

    public void Deactivate(SceneObject root)
    {
        var objects = RentList();
        CollectActive(root, objects);
        foreach (var sceneObject in objects)
        {
            sceneObject.SetActiveInHierarchy(false);
        }

        foreach (var sceneObject in objects)
        {
            DisableAll(sceneObject);
        }

        ReturnList(objects);
    }

    public void CreateAndEnable(Component component)
    {
        Create(component);
        if (component is Behaviour { Enabled: true } behaviour && behaviour.SceneObject.ActiveInHierarchy)
        {
            SetLive(behaviour, true);
        }
    }

    public void SetLive(Behaviour behaviour, bool live)
    {
        if (behaviour.IsLive == live)
        {
            return;
        }

        behaviour.IsLive = live;
        if (live)
        {
            if (!behaviour.HasStarted && !behaviour.IsStartQueued)
            {
                behaviour.IsStartQueued = true;
                _startQueue.Add(behaviour);
            }

            behaviour.OnEnable();
        }
        else
        {
            behaviour.OnDisable();
        }
    }

    public void Destroy(SceneObject target, float delay)
    {
        if (delay > 0)
        {
            _delayedDestroys.Add((target, _clock.Time + delay));
        }
        else if (!_destroyQueue.Contains(target))
        {
            _destroyQueue.Add(target);
        }
    }

    public void RunStarts()
    {
        // swap the queue out first: a start hook may enable or make objects that queue their own start
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var behaviour in _starting)
        {
            behaviour.IsStartQueued = false;
            if (behaviour.HasStarted || behaviour.IsDestroyed)
            {
                continue;
            }

            if (!behaviour.IsLive)
            {
                continue;
            }

            behaviour.HasStarted = true;
            behaviour.OnStart();
        }

        _starting.Clear();
    }

    public void RunUpdates() => Run(_updaters, HookSet.Update);

    public void RunLateUpdates() => Run(_lateUpdaters, HookSet.LateUpdate);

    public void RunPhysicsSteps() => Run(_physicsSteppers, HookSet.PhysicsStep);

    public void RunDestroys()
    {
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].Due <= _clock.Time)
            {
                Destroy(_delayedDestroys[i].Target, 0);
                _delayedDestroys.RemoveAt(i--);
            }
        }

        // a destroy hook may destroy more objects: they go in the same pass
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
        if (_hasHoles)
        {
            _updaters.RemoveAll(b => b is null);
            _lateUpdaters.RemoveAll(b => b is null);
            _physicsSteppers.RemoveAll(b => b is null);
            _hasHoles = false;
        }
    }

    public void DestroyNow(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var objects = RentList();
        CollectTree(target, objects);
        foreach (var sceneObject in objects)
        {
            if (sceneObject.ActiveInHierarchy)
            {
                sceneObject.SetActiveInHierarchy(false);
                DisableAll(sceneObject);
            }
        }

        foreach (var sceneObject in objects)
        {
            sceneObject.MarkDestroyed();
            foreach (var component in sceneObject.Components)
            {
                if (component.IsCreated)
                {
                    component.OnDestroy();
                    Unregister(component);
                }
            }
        }

        target.DetachFromSceneRoots();
        target.Transform.DetachForDestroy();
        ReturnList(objects);
    }

    private static HookSet HooksOf(Type type)
    {
        lock (HooksByType)
        {
            if (!HooksByType.TryGetValue(type, out var hooks))
            {
                hooks = HookSet.None;
                if (Overrides(type, nameof(Behaviour.OnUpdate)))
                {
                    hooks |= HookSet.Update;
                }

                if (Overrides(type, nameof(Behaviour.OnLateUpdate)))
                {
                    hooks |= HookSet.LateUpdate;
                }

                if (Overrides(type, nameof(Behaviour.OnPhysicsStep)))
                {
                    hooks |= HookSet.PhysicsStep;
                }

                HooksByType[type] = hooks;
            }

            return hooks;
        }
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Behaviour);

    private static void Run(List<Behaviour?> list, HookSet hook)
    {
        // objects made during this phase join from the next one
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour is null || !behaviour.IsLive)
            {
                continue;
            }

            switch (hook)
            {
                case HookSet.Update:
                    behaviour.OnUpdate();
                    break;
                case HookSet.LateUpdate:
                    behaviour.OnLateUpdate();
                    break;
                default:
                    behaviour.OnPhysicsStep();
                    break;
            }
        }
    }

    private static void MarkPlacedTree(SceneObject sceneObject)
    {
        sceneObject.MarkPlaced();
        foreach (var child in sceneObject.Transform.Children)
        {
            MarkPlacedTree(child.SceneObject);
        }
    }

    private static void CollectNewlyActive(SceneObject sceneObject, List<SceneObject> into)
    {
        if (!sceneObject.ActiveSelf || sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.SetActiveInHierarchy(true);
        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.Children)
        {
            CollectNewlyActive(child.SceneObject, into);
        }
    }

    private static void CollectActive(SceneObject sceneObject, List<SceneObject> into)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.Children)
        {
            CollectActive(child.SceneObject, into);
        }
    }

    private static void CollectTree(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.Children)
        {
            CollectTree(child.SceneObject, into);
        }
    }

    private void CreateThenEnable(List<SceneObject> objects)
    {
        foreach (var sceneObject in objects)
        {
            // a create hook may add components: iterate by index over the growing list
            for (var i = 0; i < sceneObject.Components.Count; i++)
            {
                var component = sceneObject.Components[i];
                if (!component.IsCreated)
                {
                    Create(component);
                }
            }
        }

        foreach (var sceneObject in objects)
        {
            if (!sceneObject.ActiveInHierarchy)
            {
                continue;
            }

            for (var i = 0; i < sceneObject.Components.Count; i++)
            {
                if (sceneObject.Components[i] is Behaviour { Enabled: true, IsLive: false } behaviour && sceneObject.ActiveInHierarchy)
                {
                    SetLive(behaviour, true);
                }
            }
        }
    }

    private void Create(Component component)
    {
        component.IsCreated = true;
        if (component is Behaviour behaviour)
        {
            var hooks = HooksOf(component.GetType());
            if ((hooks & HookSet.Update) != 0)
            {
                _updaters.Add(behaviour);
            }

            if ((hooks & HookSet.LateUpdate) != 0)
            {
                _lateUpdaters.Add(behaviour);
            }

            if ((hooks & HookSet.PhysicsStep) != 0)
            {
                _physicsSteppers.Add(behaviour);
            }
        }

        component.OnCreate();
    }

    private void DisableAll(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.Components)
        {
            if (component is Behaviour behaviour)
            {
                sceneObject.World.RoutineScheduler.StopAll(behaviour);
                SetLive(behaviour, false);
            }
        }
    }

    private void Unregister(Component component)
    {
        if (component is not Behaviour behaviour)
        {
            return;
        }

        var hooks = HooksOf(component.GetType());
        if ((hooks & HookSet.Update) != 0)
        {
            Hole(_updaters, behaviour);
        }

        if ((hooks & HookSet.LateUpdate) != 0)
        {
            Hole(_lateUpdaters, behaviour);
        }

        if ((hooks & HookSet.PhysicsStep) != 0)
        {
            Hole(_physicsSteppers, behaviour);
        }
    }

    private void Hole(List<Behaviour?> list, Behaviour behaviour)
    {
        var index = list.IndexOf(behaviour);
        if (index >= 0)
        {
            list[index] = null;
            _hasHoles = true;
        }
    }

    private List<SceneObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : [];

    private void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }
}
