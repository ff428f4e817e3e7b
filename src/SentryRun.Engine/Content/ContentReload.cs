using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content;

/// <summary>
/// Puts freshly loaded content into a running world and restarts the scene being played with it. Objects that
/// persist across loads (the start scene's) keep running from the content they were made from; project settings
/// (tags, layers, navigation areas) stay as the world was created with.
/// </summary>
public static class ContentReload
{
    /// <summary>
    /// Swaps the build list for the new content's, keeping a scene the run appended outside it, and reloads the
    /// active scene from its new definition; the start scene is not loaded again, as the game never does that.
    /// Returns the name of the scene restarted, or null when none was.
    /// </summary>
    public static string? Apply(World world, GameContent content)
    {
        var scenes = world.Scenes;
        var activePath = scenes.ActiveScene is { BuildIndex: >= 0 } active && active.BuildIndex < scenes.SceneCountInBuildSettings
            ? (scenes.GetBuildScene(active.BuildIndex) as ContentScene)?.Path
            : null;
        var appended = Enumerable.Range(0, scenes.SceneCountInBuildSettings)
            .Select(scenes.GetBuildScene)
            .OfType<ContentScene>()
            .Where(scene => !content.BuildList.Any(s => s.Path == scene.Path) && content.Scenes.ContainsKey(scene.Path))
            .Select(scene => content.Scenes[scene.Path]);
        var buildList = content.BuildList.Cast<SceneDefinition>().Concat(appended).ToList();
        scenes.ReplaceBuildList(buildList);

        var index = buildList.FindIndex(scene => scene is ContentScene c && c.Path == activePath);
        if (index <= 0)
        {
            return null;
        }

        scenes.LoadSceneAsync(index);
        return buildList[index].Name;
    }
}
