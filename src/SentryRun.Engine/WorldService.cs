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

    /// <summary>Frame step 1, right after the clock: takes in this frame's input.</summary>
    protected internal virtual void BeginFrame()
    {
    }

    /// <summary>Frame step 4: moves bodies and reports trigger entries.</summary>
    protected internal virtual void PhysicsStep()
    {
    }

    /// <summary>Frame step 9: advances tweens.</summary>
    protected internal virtual void AdvanceTweens()
    {
    }

    /// <summary>Frame step 10, after deferred destruction: clears per-frame state.</summary>
    protected internal virtual void EndFrame()
    {
    }

    internal void Attach(World world)
    {
        _world = world;
        OnAttach();
    }
}
