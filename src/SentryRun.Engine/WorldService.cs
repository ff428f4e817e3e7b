namespace SentryRun.Engine;

/// <summary>
/// A per-world engine service (physics, tweens, input, ...). The world makes one of each type on first request
/// and calls its frame hooks at their fixed places in <see cref="World.Frame"/>.
/// </summary>
public abstract class WorldService
{
    private World? _world;

    /// <summary>The world the service belongs to.</summary>
    protected World World => _world ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a world.");

    /// <summary>Called once, right after the service is attached to its world.</summary>
    protected virtual void OnAttach()
    {
    }

    /// <summary>Right after the clock: takes in this frame's input.</summary>
    protected virtual void BeginFrame()
    {
    }

    /// <summary>After the behaviours' physics steps: moves bodies and reports trigger entries.</summary>
    protected virtual void PhysicsStep()
    {
    }

    /// <summary>After the late updates: advances tweens.</summary>
    protected virtual void AdvanceTweens()
    {
    }

    /// <summary>After the tweens, so effects start from this frame's poses: advances particles and trails.</summary>
    protected virtual void AdvanceEffects()
    {
    }

    /// <summary>Last, after deferred destruction: clears per-frame state.</summary>
    protected virtual void EndFrame()
    {
    }

    /// <summary>
    /// Between a scene's unload and the next one's build, outside play: a service whose storage grows with how busy a
    /// play gets makes room here for a play a little busier than any before, so the play itself allocates nothing.
    /// </summary>
    protected virtual void MakeRoom()
    {
    }

    internal void Attach(World world)
    {
        _world = world;
        OnAttach();
    }

    internal void RunMakeRoom() => MakeRoom();

    internal void Run(ServicePhase phase)
    {
        switch (phase)
        {
            case ServicePhase.BeginFrame:
                BeginFrame();
                break;
            case ServicePhase.PhysicsStep:
                PhysicsStep();
                break;
            case ServicePhase.AdvanceTweens:
                AdvanceTweens();
                break;
            case ServicePhase.AdvanceEffects:
                AdvanceEffects();
                break;
            case ServicePhase.EndFrame:
                EndFrame();
                break;
        }
    }
}
