namespace SentryRun.Game.Levels;

/// <summary>A scene component whose condition counts toward the level's result.</summary>
public interface ILevelResultRequirement
{
    /// <summary>A stored flag, written only by the result decider.</summary>
    bool IsCompleted { get; set; }

    /// <summary>Raised with the requirement itself whenever its condition occurs.</summary>
    event Action<ILevelResultRequirement>? RequirementSuccess;
}
