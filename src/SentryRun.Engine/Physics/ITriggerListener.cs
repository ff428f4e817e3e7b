namespace SentryRun.Engine.Physics;

/// <summary>Implemented by components that want to hear when a collider of their object enters, or is entered by, a trigger.</summary>
public interface ITriggerListener
{
    /// <summary>Called once per entry, in the physics step, with the collider on the other object.</summary>
    void OnTriggerEnter(Collider other);
}
