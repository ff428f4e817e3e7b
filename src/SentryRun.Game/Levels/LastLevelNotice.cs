using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Levels;

/// <summary>Keeps its object shown only in the last level of the build list, as the win screen's word that every level is cleared.</summary>
public sealed class LastLevelNotice : Component
{
    /// <inheritdoc />
    protected override void OnCreate()
    {
        var isLast = World.FindFirst<LevelController>() is { } level && level.LevelIndex >= World.Scenes.SceneCountInBuildSettings - 1;
        SceneObject.SetActive(isLast);
    }
}
