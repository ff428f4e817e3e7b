namespace SentryRun.Game.Generation;

/// <summary>A course laid out from a seed: its scene text and what it holds, for the report rows and the daily screen.</summary>
public sealed record GeneratedCourse(
    int Seed,
    CourseDifficulty Difficulty,
    string Theme,
    float SecondsToFinalLine,
    float Length,
    int Sentries,
    int Loot,
    int Choices,
    int HazardRows,
    string SceneText);
