namespace SentryRun.Game.Lessons;

/// <summary>What a first-meeting caption explains.</summary>
public enum LessonSubject
{
    /// <summary>A pair of gates across the course.</summary>
    Gate,

    /// <summary>A hazard on the course.</summary>
    Hazard,
}
