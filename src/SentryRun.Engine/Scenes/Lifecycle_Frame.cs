namespace SentryRun.Engine.Scenes;

/// <summary>The per-frame runs: starts, physics steps, updates and late updates.</summary>
internal sealed partial class Lifecycle
{
    private readonly List<Behaviour> _starting = [];

    public void RunStarts()
    {
        // swap the queue out first: a start hook may enable or make objects that queue their own start
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var behaviour in _starting)
        {
            behaviour.IsStartQueued = false;
            if (behaviour.HasStarted || behaviour.IsDestroyed || !behaviour.IsLive)
            {
                continue;
            }

            behaviour.HasStarted = true;
            behaviour.OnStart();
        }

        _starting.Clear();
    }

    public void RunPhysicsSteps() => Run(_physicsSteppers, HookSet.PhysicsStep);

    public void RunUpdates() => Run(_updaters, HookSet.Update);

    public void RunLateUpdates() => Run(_lateUpdaters, HookSet.LateUpdate);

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
                // a behaviour made or enabled after this frame's starts waits for its start in the next frame
                case HookSet.Update when behaviour.HasStarted:
                    behaviour.OnUpdate();
                    break;
                case HookSet.LateUpdate when behaviour.HasStarted:
                    behaviour.OnLateUpdate();
                    break;
                case HookSet.PhysicsStep:
                    behaviour.OnPhysicsStep();
                    break;
            }
        }
    }
}
