using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Core;

/// <summary>
/// The game starts from a scene with its game manager and goes on to level scenes: without the manager the
/// screen stays empty for ever, and without a level the first load has nothing to load.
/// </summary>
public sealed class GameBuildListRule : IBuildListRule
{
    /// <inheritdoc />
    public void Check(IReadOnlyList<string> scenePaths, IReadOnlyList<SceneObject>? startScene, List<string> problems)
    {
        if (startScene is not null && !startScene.Any(o => o.Components.Any(c => c is GameManager)))
        {
            problems.Add($"the start scene {scenePaths[0]} has no GameManager; the build list starts with the scene that holds it");
        }

        if (scenePaths.Count < 2)
        {
            problems.Add("the build list holds no level; list the level scenes after the start scene");
        }
    }
}
