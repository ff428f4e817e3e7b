using SentryRun.Engine.Routines;

namespace SentryRun.Engine.Scenes;

/// <summary>A component with per-frame work that can be enabled and disabled; see <see cref="Component"/> for the order of its hooks.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>The behaviour's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsCreated && !IsDestroyed && SceneObject.ActiveInHierarchy)
            {
                World.Lifecycle.SetLive(this, value);
            }
        }
    }

    /// <summary>True when the behaviour is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool IsLive { get; set; }

    internal bool HasStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    internal List<RoutineRun>? Routines { get; set; }

    /// <summary>Starts a routine owned by this behaviour; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator<object?> body) => World.RoutineScheduler.Start(this, body);

    /// <summary>Stops a routine of this behaviour; stopping one that has ended does nothing.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is { } handle)
        {
            World.RoutineScheduler.Stop(handle);
        }
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => World.RoutineScheduler.StopAll(this);

    /// <summary>Called each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called each time the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once, before the first update.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Called every frame while active and enabled, in creation order.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Called every frame after routines have been resumed.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Called every frame before physics moves bodies and reports triggers.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }
}
