using System.Text;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Generation;

/// <summary>
/// The game's content with one generated course as its only level: every asset and template of the content, its start
/// scene, and a project file naming the start scene and the course. Loaded as a whole game, the course is held to every
/// rule a shipped level is, and the other levels are neither compiled nor checked again.
/// </summary>
public sealed class CourseContentSource : IContentSource
{
    /// <summary>Where the course lies among the content's files.</summary>
    public const string ScenePath = "scenes/generated.yaml";

    private const string ProjectPath = "project.yaml";
    private readonly IContentSource _inner;
    private readonly byte[] _project;
    private readonly byte[] _scene;

    /// <summary>The files of <paramref name="inner"/> with <paramref name="sceneText"/> as the level after <paramref name="startScene"/>.</summary>
    public CourseContentSource(IContentSource inner, ProjectSettings settings, string startScene, string sceneText)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(settings);
        _inner = inner;
        _project = Encoding.UTF8.GetBytes(Project(settings, startScene));
        _scene = Encoding.UTF8.GetBytes(sceneText);
        Files = [.. inner.Files.Where(f => !f.StartsWith("scenes/", StringComparison.Ordinal) || f == startScene), ScenePath];
    }

    /// <inheritdoc />
    public IReadOnlyList<string> Files { get; }

    /// <inheritdoc />
    public IReadOnlyList<ContentError> ListingErrors => _inner.ListingErrors;

    /// <inheritdoc />
    public byte[] Read(string path) => path switch
    {
        ProjectPath => _project,
        ScenePath => _scene,
        _ => _inner.Read(path),
    };

    /// <inheritdoc />
    public byte[]? ReadBytes(string path) => path == ScenePath ? _scene : _inner.ReadBytes(path);

    private static string Project(ProjectSettings settings, string startScene)
    {
        var text = new StringBuilder();
        text.Append("scenes:\n  - ").Append(startScene).Append("\n  - ").Append(ScenePath).Append('\n');
        text.Append("tags:\n");
        foreach (var tag in settings.Tags.Where(t => t != ProjectSettings.Untagged).Order(StringComparer.Ordinal))
        {
            text.Append("  - ").Append(tag).Append('\n');
        }

        text.Append("layers:\n");
        for (var layer = 0; layer < 32; layer++)
        {
            if (settings.LayerName(layer) is { } name)
            {
                text.Append("  ").Append(layer.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(": ").Append(name).Append('\n');
            }
        }

        text.Append("navigationAreas:\n");
        foreach (var area in settings.NavigationAreas)
        {
            text.Append("  - ").Append(area).Append('\n');
        }

        return text.ToString();
    }
}
