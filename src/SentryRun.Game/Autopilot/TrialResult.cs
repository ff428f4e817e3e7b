using SentryRun.Game.Levels;

namespace SentryRun.Game.Autopilot;

/// <summary>
/// How one scripted run of a level ended: the level state it stopped in (win or loss menu, or still in gameplay when
/// the time ran out), the seconds of play to the final line and to the end, and the farthest the runner got.
/// </summary>
public sealed record TrialResult(
    int Level,
    string Pilot,
    LevelStateType Outcome,
    float SecondsToFinalLine,
    float Seconds,
    float FarthestZ,
    float CourseLength,
    int Sentries,
    int Loot)
{
    /// <summary>Whether the run reached a result screen.</summary>
    public bool Ended => Outcome is LevelStateType.WinMenu or LevelStateType.LossMenu;

    /// <summary>Whether the run was won.</summary>
    public bool Won => Outcome == LevelStateType.WinMenu;
}
