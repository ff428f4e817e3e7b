using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content;

/// <summary>Everything loaded from a content directory: project settings, the build list, assets, templates and scenes.</summary>
public sealed class GameContent
{
    internal GameContent(
        string digest,
        ProjectSettings settings,
        IReadOnlyList<ContentScene> buildList,
        IReadOnlyDictionary<string, DataAsset> assets,
        IReadOnlyDictionary<string, ContentTemplate> templates,
        IReadOnlyDictionary<string, ContentScene> scenes)
    {
        Digest = digest;
        Settings = settings;
        BuildList = buildList;
        Assets = assets;
        Templates = templates;
        Scenes = scenes;
    }

    /// <summary>A digest of every content file's path and bytes: two loads agree on it when they read the same files.</summary>
    public string Digest { get; }

    /// <summary>Tags, layer names and navigation areas from project.yaml.</summary>
    public ProjectSettings Settings { get; }

    /// <summary>The scenes of the build list in order; index 0 is the start scene.</summary>
    public IReadOnlyList<ContentScene> BuildList { get; }

    /// <summary>The data assets by path ("attributes/health").</summary>
    public IReadOnlyDictionary<string, DataAsset> Assets { get; }

    /// <summary>The templates by path ("vfx/hit").</summary>
    public IReadOnlyDictionary<string, ContentTemplate> Templates { get; }

    /// <summary>Every scene file by path ("scenes/start.yaml"), in the build list or not.</summary>
    public IReadOnlyDictionary<string, ContentScene> Scenes { get; }

    /// <summary>The asset at a path, of a type; a wrong path or type is a caller's mistake.</summary>
    public T Asset<T>(string path)
        where T : DataAsset =>
        Assets.TryGetValue(path, out var asset) ? asset as T ?? throw new InvalidOperationException($"The asset '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}.")
            : throw new KeyNotFoundException($"There is no asset '{path}' in the content.");

    /// <summary>The template at a path.</summary>
    public ContentTemplate Template(string path) =>
        Templates.TryGetValue(path, out var template) ? template : throw new KeyNotFoundException($"There is no template '{path}' in the content.");
}
