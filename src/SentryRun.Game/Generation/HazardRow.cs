namespace SentryRun.Game.Generation;

/// <summary>
/// A row of hazards across the course with one gap a steering runner passes through unhurt, as the shipped levels lay
/// them: a blade in the middle with a barrier at one edge, a barrier at one edge with a blade off the middle, or two
/// burning strips with the middle free.
/// </summary>
internal sealed record HazardRow(float Gap, IReadOnlyList<(string Template, float X)> Pieces)
{
    /// <summary>The nearest two gaps of successive rows may lie, in metres: closer, a runner would not have to steer.</summary>
    public const float LeastGapMove = 1.2f;

    /// <summary>Every row, each shape both ways round; the gap is the middle of the free stretch.</summary>
    public static readonly IReadOnlyList<HazardRow> All =
    [
        new(2.4f, [("hazards/blade", 0f), ("hazards/barrier", -2.6f)]),
        new(-2.4f, [("hazards/blade", 0f), ("hazards/barrier", 2.6f)]),
        new(-0.9f, [("hazards/barrier", -2.8f), ("hazards/blade", 1.4f)]),
        new(0.9f, [("hazards/barrier", 2.8f), ("hazards/blade", -1.4f)]),
        new(0f, [("hazards/fire-strip", -2f), ("hazards/fire-strip", 2f)]),
    ];

    /// <summary>A row whose gap lies at least <see cref="LeastGapMove"/> from <paramref name="lastGap"/> (null for the first row).</summary>
    public static HazardRow After(CourseRandom random, float? lastGap)
    {
        var choices = lastGap is { } last ? All.Where(row => MathF.Abs(row.Gap - last) >= LeastGapMove).ToList() : All;
        return random.Pick(choices);
    }
}
