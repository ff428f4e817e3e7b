namespace SentryRun.Game.Levels;

/// <summary>The gameplay overlay; it has no buttons of its own.</summary>
public sealed class LevelGameplayStateUI : LevelStateUI;
