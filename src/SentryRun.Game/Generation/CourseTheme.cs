namespace SentryRun.Game.Generation;

/// <summary>One of the looks the shipped levels use: sky, ground and strip, the props beside the course and the wall.</summary>
internal sealed record CourseTheme(string Name, string? TopColor, string? BottomColor, string? Ground, string? Strip, string Prop, string Wall)
{
    /// <summary>Every look, the meadow first; a theme with no colours keeps the level template's own.</summary>
    public static readonly IReadOnlyList<CourseTheme> All =
    [
        new("meadow", null, null, null, null, "props/tree", "final/defensive-wall"),
        new("desert", "#F2B872", "#FFF1D6", "materials/sand", "materials/dune", "props/cactus", "final/crate-wall"),
        new("snow", "#8FB8DE", "#F4F8FC", "materials/snow", "materials/ice", "props/tree", "final/defensive-wall"),
        new("dusk", "#5B3F8C", "#F6A07A", "materials/dusk-grass", "materials/dusk-course", "props/rock", "final/defensive-wall"),
        new("night", "#101C3A", "#4A5F8F", "materials/night-grass", "materials/night-course", "props/rock", "final/crate-wall"),
    ];
}
