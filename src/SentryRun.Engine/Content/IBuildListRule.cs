using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content;

/// <summary>
/// A check over the build list of a whole game (it needs a level after its start scene), found like
/// <see cref="ISceneRule"/> and reported at the list in project.yaml. It runs on a content directory, which is
/// a whole game; content written in memory is a test's handful of files and is not held to it.
/// </summary>
public interface IBuildListRule
{
    /// <summary>
    /// Adds one full sentence per problem. <paramref name="scenePaths"/> is the build list in order, never empty;
    /// <paramref name="startScene"/> is a probe build of its first scene, or null when that scene has errors of its own.
    /// </summary>
    void Check(IReadOnlyList<string> scenePaths, IReadOnlyList<SceneObject>? startScene, List<string> problems);
}
