using SentryRun.Game.Levels;

namespace SentryRun.Game.Autopilot;

/// <summary>
/// How one scripted run of a level ended: the level state it stopped in (win or loss menu, or still in gameplay when
/// the time ran out), the seconds of play to the final line and to the end, the farthest the runner got, and the
/// lowest share of its health it fell to, the run's closest call, its share of health at the final line and at the
/// end (0 when it fell), and the coins the run earned.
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
    int Loot,
    float LowestHealth,
    float HealthAtFinalLine,
    float HealthAtEnd,
    int Coins = 0)
{
    /// <summary>The share of health the final fight cost, or NaN when the run never reached the final line.</summary>
    public float FinalFightCost => HealthAtFinalLine - HealthAtEnd;

    /// <summary>Whether the run reached a result screen.</summary>
    public bool Ended => Outcome is LevelStateType.WinMenu or LevelStateType.LossMenu;

    /// <summary>Whether the run was won.</summary>
    public bool Won => Outcome == LevelStateType.WinMenu;
}
