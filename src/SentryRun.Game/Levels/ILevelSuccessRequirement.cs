namespace SentryRun.Game.Levels;

/// <summary>Marks a requirement for winning the level.</summary>
public interface ILevelSuccessRequirement : ILevelResultRequirement;
