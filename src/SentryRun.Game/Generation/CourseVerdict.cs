using System.Globalization;
using SentryRun.Game.Autopilot;

namespace SentryRun.Game.Generation;

/// <summary>
/// What the proof found of one course: the content problems that stopped it loading (none for a sound course), the
/// scripted runs, and why it is refused, or null when it may be offered.
/// </summary>
public sealed record CourseVerdict(GeneratedCourse Course, IReadOnlyList<string> Problems, IReadOnlyList<TrialResult> Runs, TimeSpan Took)
{
    /// <summary>The least share of health the collector may fall to and still prove a course.</summary>
    public const float CollectorMargin = 0.25f;

    /// <summary>How much of <see cref="Took"/> loading and checking the course took, before any run.</summary>
    public TimeSpan LoadTook { get; init; }

    /// <summary>The collector's run, or null when the course never loaded.</summary>
    public TrialResult? Collector => Runs.FirstOrDefault(r => r.Pilot == "collector");

    /// <summary>The idle runner's run, or null when the course never loaded.</summary>
    public TrialResult? Idle => Runs.FirstOrDefault(r => r.Pilot == "idle");

    /// <summary>Runs that were still going when their time ran out.</summary>
    public int Stuck => Runs.Count(r => !r.Ended);

    /// <summary>Why the course may not be offered, in a few words; null when every check passed.</summary>
    public string? Refusal =>
        Problems.Count > 0 ? $"content: {Problems[0]}"
        : Runs.Select(Faults).FirstOrDefault(fault => fault is not null)
            ?? (Collector is null || Idle is null ? "not played" : null);

    /// <summary>What is wrong with one run of a course, or null when the run is as a proven course's must be.</summary>
    public static string? Faults(TrialResult run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return run switch
        {
            { Ended: false } => $"{run.Pilot} reached no result",
            { Pilot: "idle", Won: true } => "the idle runner won",
            { Pilot: "collector", Won: false } => "the collector lost",
            { Pilot: "collector", LowestHealth: < CollectorMargin } => string.Create(CultureInfo.InvariantCulture, $"the collector fell to {run.LowestHealth:0%}"),
            _ => null,
        };
    }

    /// <summary>Whether every check passed.</summary>
    public bool Proven => Refusal is null;
}
