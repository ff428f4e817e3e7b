namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame: every phase in order. The host renders afterwards. While <see cref="Time.GameClock.Paused"/> only
    /// input, the user interface and deferred destruction run: nothing in the scenes moves, steps or waits on.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        // what game code starts in the frame and continues later comes back to this thread through the context
        var outside = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_mainThreadContext);
        try
        {
            RunPhases(unscaledDelta);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outside);
        }
    }

    private void RunPhases(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        RunServices(ServicePhase.BeginFrame);
        if (Time.Paused)
        {
            Lifecycle.RunDestroys();
            RunServices(ServicePhase.EndFrame);
            return;
        }

        Scenes.CompletePendingLoad();
        _mainThread.RunDue();
        Lifecycle.RunPhysicsSteps();
        RunServices(ServicePhase.PhysicsStep);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        RoutineScheduler.ResumeDue();
        Lifecycle.RunLateUpdates();
        RunServices(ServicePhase.AdvanceTweens);
        RunServices(ServicePhase.AdvanceEffects);
        Lifecycle.RunDestroys();
        RunServices(ServicePhase.EndFrame);
    }

    /// <summary>Called by a scene load between the unload and the new build.</summary>
    internal void MakeRoomForNextScene()
    {
        RoutineScheduler.MakeRoom();
        for (var i = 0; i < _services.Count; i++)
        {
            _services[i].RunMakeRoom();
        }
    }

    private void RunServices(ServicePhase phase)
    {
        // index loop: a phase may request a new service, which joins from the next phase on
        var count = _services.Count;
        for (var i = 0; i < count; i++)
        {
            _services[i].Run(phase);
        }
    }
}
