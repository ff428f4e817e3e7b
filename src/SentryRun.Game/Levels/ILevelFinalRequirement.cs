namespace SentryRun.Game.Levels;

/// <summary>A scene component whose condition starts the level's final phase.</summary>
public interface ILevelFinalRequirement
{
    /// <summary>A stored flag, written only by the final decider.</summary>
    bool IsCompleted { get; set; }

    /// <summary>Raised with the requirement itself whenever its condition occurs.</summary>
    event Action<ILevelFinalRequirement>? RequirementSuccess;
}
