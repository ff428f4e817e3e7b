using SentryRun.Game.Levels;

namespace SentryRun.Game.Reactions;

/// <summary>The player's death handling, which also reports the player's death as a met failure requirement of the level.</summary>
public sealed class PlayerDeathHandlerComponent : DeathHandlerComponent, ILevelFailureRequirement
{
    /// <inheritdoc />
    public event Action<ILevelResultRequirement>? RequirementSuccess;

    /// <inheritdoc />
    public bool IsCompleted { get; set; }

    /// <inheritdoc />
    public override void HandleDeath()
    {
        base.HandleDeath();

        // the object is inactive by now; the decider subscribed at gameplay start and still hears this
        RequirementSuccess?.Invoke(this);
    }
}
