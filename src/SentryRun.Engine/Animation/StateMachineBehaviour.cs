namespace SentryRun.Engine.Animation;

/// <summary>
/// Code attached to a controller state. Each animator works on its own copy (made with a shallow copy of the fields),
/// so state kept in fields belongs to that animator.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>Called once when an animator makes its copy of the behaviour.</summary>
    public virtual void OnInitialize(Animator animator)
    {
    }

    /// <summary>Called each time the state is entered.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Called on each frame the state is current, after its entry frame.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Called each time the state is left.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
