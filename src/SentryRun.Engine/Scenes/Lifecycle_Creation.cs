/*
 * Brings placed object trees to life and switches behaviours on and off. Bring and Activate first
 * gather the objects that become active, setting their flags on the way, then CreateThenEnable
 * runs the create hooks of the whole batch before it enables anything. SetLive runs the enable and
 * disable hooks and fills the start queue that RunStarts empties. Create also enters a behaviour
 * in the per-frame lists, where Run skips it until it is live.
 */
namespace SentryRun.Engine.Scenes;

/// <summary>Creation and enabling: objects coming to life, and behaviours going live and off.</summary>
internal sealed partial class Lifecycle
{
    /// <summary>
    /// Behaviours waiting for OnStart, in the order they went live; IsStartQueued on the behaviour
    /// prevents a second entry while one is waiting.
    /// </summary>
    private readonly List<Behaviour> _startQueue = [];

    /// <summary>Brings newly placed root objects to life: all components created first, then all enabled.</summary>
    public void Bring(IReadOnlyList<SceneObject> roots)
    {
        var objects = RentList();
        foreach (var root in roots)
        {
            root.MarkPlaced();
            MarkPlacedTree(root);
            // A root under an inactive parent is only marked placed here; its components are
            // created when an activation of that parent reaches it.
            if (root.ActiveSelf && (root.Transform.Parent is null || root.Transform.Parent.SceneObject.ActiveInHierarchy))
            {
                CollectNewlyActive(root, objects);
            }
        }

        // Runs after the loop, so a create hook in the first root already sees the active flags of
        // the later roots set.
        CreateThenEnable(objects);
        ReturnList(objects);
    }

    /// <summary>
    /// Places an inactive root made from a template and creates the components that making it active would, without
    /// enabling any: a copy made ahead of play whose enable hooks must wait for its first use.
    /// </summary>
    public void BringInactive(SceneObject root)
    {
        MarkPlacedTree(root);
        // ActiveInHierarchy stays false, so a later Activate still collects the tree; it finds
        // IsCreated set and goes on to the enable hooks.
        CreateAsIfActive(root);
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
        // The flags of the whole tree are cleared before the first OnDisable, so that a hook sees
        // the entire tree as inactive.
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
        // Tested after Create because the create hook may itself have disabled the behaviour or
        // deactivated its object.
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

        // Set before the hook runs: a hook that asks for the same state again returns at the check
        // above instead of recursing.
        behaviour.IsLive = live;
        if (live)
        {
            // Enabling, disabling and enabling again before RunStarts leaves one entry. If the
            // behaviour is off when RunStarts reaches it, the entry is dropped and the next enable
            // queues a new one.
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

    private static void MarkPlacedTree(SceneObject sceneObject)
    {
        sceneObject.MarkPlaced();
        foreach (var child in sceneObject.Transform.ChildList)
        {
            MarkPlacedTree(child.SceneObject);
        }
    }

    private static void CollectNewlyActive(SceneObject sceneObject, List<SceneObject> into)
    {
        // Stops the descent as well: under an active parent, a child with ActiveSelf false keeps
        // its own children out, whatever their flags say.
        if (!sceneObject.ActiveSelf || sceneObject.ActiveInHierarchy || sceneObject.IsDestroyed)
        {
            return;
        }

        sceneObject.SetActiveInHierarchy(true);
        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.ChildList)
        {
            CollectNewlyActive(child.SceneObject, into);
        }
    }

    private void CreateAsIfActive(SceneObject sceneObject)
    {
        // a create hook may add components: iterate by index over the growing list
        for (var i = 0; i < sceneObject.Components.Count; i++)
        {
            if (!sceneObject.Components[i].IsCreated)
            {
                Create(sceneObject.Components[i]);
            }
        }

        foreach (var child in sceneObject.Transform.ChildList)
        {
            // objects inactive of their own are created when first activated, as in a copy made live
            if (child.SceneObject.ActiveSelf)
            {
                CreateAsIfActive(child.SceneObject);
            }
        }
    }

    private static void CollectActive(SceneObject sceneObject, List<SceneObject> into)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        into.Add(sceneObject);
        foreach (var child in sceneObject.Transform.ChildList)
        {
            CollectActive(child.SceneObject, into);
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
            // An enable hook of an earlier object in the batch may have deactivated this one.
            if (!sceneObject.ActiveInHierarchy)
            {
                continue;
            }

            for (var i = 0; i < sceneObject.Components.Count; i++)
            {
                // The object's flag is read again for each component, since a hook on this same
                // object can deactivate it halfway; IsLive false passes over behaviours that a
                // hook has already enabled.
                if (sceneObject.Components[i] is Behaviour { Enabled: true, IsLive: false } behaviour && sceneObject.ActiveInHierarchy)
                {
                    SetLive(behaviour, true);
                }
            }
        }
    }

    private void Create(Component component)
    {
        // Set before OnCreate, so that a hook which causes another creation pass over this object
        // does not create the component twice.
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
        foreach (var component in sceneObject.ComponentList)
        {
            if (component is Behaviour behaviour)
            {
                // Routines are stopped even for a behaviour that is not live, for which SetLive
                // then does nothing; for a live one they stop before OnDisable runs.
                sceneObject.World.RoutineScheduler.StopAll(behaviour);
                SetLive(behaviour, false);
            }
        }
    }
}
