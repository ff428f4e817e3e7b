using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content;

/// <summary>
/// A check over a whole scene, for rules no single component can see (a level must hold one of each screen).
/// The loader makes one of every public implementation in the scanned assemblies and runs it on a probe build of each scene.
/// </summary>
public interface ISceneRule
{
    /// <summary>Adds one full sentence per problem; <paramref name="buildIndex"/> is -1 for a scene outside the build list.</summary>
    void Check(int buildIndex, IReadOnlyList<SceneObject> objects, List<SceneProblem> problems);
}
