/*
 * Takes objects out of the world, either queued through Destroy until RunDestroys or at once
 * through DestroyNow. RunDestroys moves due delays into the queue, drains it, then compacts the
 * per-frame lists. DestroyNow disables a whole tree before its first destroy hook, and Unregister
 * leaves nulls in the lists so that a running loop keeps its indexes.
 */
namespace SentryRun.Engine.Scenes;

/// <summary>Destruction: queued and delayed destroys, run at the end of the frame.</summary>
internal sealed partial class Lifecycle
{
    /// <summary>
    /// Due is a clock time, not a remaining delay: a delay of 2.5 requested at time 10 is stored as
    /// 12.5.
    /// </summary>
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private bool _hasHoles;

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

    public void RunDestroys()
    {
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].Due <= _clock.Time)
            {
                Destroy(_delayedDestroys[i].Target, 0);
                // Stepping back is needed because the removal shifts the next entry into this
                // index.
                _delayedDestroys.RemoveAt(i--);
            }
        }

        // a destroy hook may destroy more objects: they go in the same pass
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            // A queued object that already went with its parent's tree returns at the IsDestroyed
            // check.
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
            foreach (var component in sceneObject.ComponentList)
            {
                // A component that was never created gets no destroy hook and is in no per-frame
                // list.
                if (component.IsCreated)
                {
                    component.OnDestroy();
                    Unregister(component);
                }
            }
        }

        // Shortens the root list when the target has no parent, which SceneManager's unload loop
        // relies on to end.
        target.DetachFromSceneRoots();
        target.Transform.DetachForDestroy();
        ReturnList(objects);
    }

    private static void CollectTree(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.ChildList)
        {
            CollectTree(child.SceneObject, into);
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
            // With A, B, C in the list, destroying A during its own update gives null, B, C, so B
            // is still called next.
            list[index] = null;
            _hasHoles = true;
        }
    }
}
