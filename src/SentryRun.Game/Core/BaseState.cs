namespace SentryRun.Game.Core;

/// <summary>A state whose hooks do nothing until a concrete state overrides the ones it needs.</summary>
public abstract class BaseState : IState
{
    /// <summary>A state not yet tied to a machine.</summary>
    protected BaseState()
    {
    }

    /// <summary>A state owned by a machine.</summary>
    protected BaseState(StateMachine stateMachine) => StateMachine = stateMachine;

    /// <summary>The machine that owns the state.</summary>
    protected StateMachine? StateMachine { get; set; }

    /// <inheritdoc />
    public virtual void Enter()
    {
    }

    /// <inheritdoc />
    public virtual void Update()
    {
    }

    /// <inheritdoc />
    public virtual void FixedUpdate()
    {
    }

    /// <inheritdoc />
    public virtual void Exit()
    {
    }
}
