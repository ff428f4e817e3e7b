namespace SentryRun.Game.Levels;

/// <summary>Marks a requirement for losing the level.</summary>
public interface ILevelFailureRequirement : ILevelResultRequirement;
