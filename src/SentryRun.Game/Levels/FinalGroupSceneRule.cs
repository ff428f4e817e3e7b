using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Enemies;

namespace SentryRun.Game.Levels;

/// <summary>
/// A final group holds at least two active enemies: the win comes from the shot at the last one while one is counted,
/// and the count only changes as enemies fall, so a group of one could never be won.
/// </summary>
public sealed class FinalGroupSceneRule : ISceneRule
{
    /// <inheritdoc />
    public void Check(int buildIndex, IReadOnlyList<SceneObject> objects, List<SceneProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(objects);
        ArgumentNullException.ThrowIfNull(problems);
        foreach (var sceneObject in objects)
        {
            if (sceneObject.GetComponent<FinalEnemiesManager>() is null)
            {
                continue;
            }

            var enemies = CountActiveEnemies(sceneObject);
            if (enemies < 2)
            {
                problems.Add(new($"the final group '{sceneObject.Name}' needs at least two active enemies below it, and has {enemies}", sceneObject));
            }
        }
    }

    private static int CountActiveEnemies(SceneObject sceneObject)
    {
        if (!sceneObject.ActiveSelf)
        {
            return 0;
        }

        var count = sceneObject.Components.Count(static c => c is EnemyController);
        foreach (var child in sceneObject.Transform.Children)
        {
            count += CountActiveEnemies(child.SceneObject);
        }

        return count;
    }
}
