namespace SentryRun.Game.Core;

/// <summary>A state of a state machine: four hooks, called in this order over a state's life.</summary>
public interface IState
{
    /// <summary>Called when the state becomes current.</summary>
    void Enter();

    /// <summary>Called by the owner's per-frame update while the state is current.</summary>
    void Update();

    /// <summary>Called by the owner's fixed update while the state is current.</summary>
    void FixedUpdate();

    /// <summary>Called when the state stops being current.</summary>
    void Exit();
}
