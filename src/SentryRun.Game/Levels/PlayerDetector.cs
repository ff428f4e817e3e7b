using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Levels;

/// <summary>The point on the course where the final phase starts: reports every entry of the player into its trigger.</summary>
public sealed class PlayerDetector : Component, ILevelFinalRequirement, ITriggerListener
{
    private const string PlayerTag = "Player";

    /// <inheritdoc />
    public event Action<ILevelFinalRequirement>? RequirementSuccess;

    /// <inheritdoc />
    public bool IsCompleted { get; set; }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.CompareTag(PlayerTag))
        {
            RequirementSuccess?.Invoke(this);
        }
    }
}
