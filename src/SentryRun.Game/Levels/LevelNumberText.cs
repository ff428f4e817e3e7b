using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Levels;

/// <summary>Writes the level's index into a text on the same object, through a pattern such as "Level {0}".</summary>
public sealed class LevelNumberText : Component
{
    /// <summary>The text's pattern; "{0}" stands for the level index.</summary>
    [ContentField]
    public string pattern = "Level {0}";

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (World.FindFirst<LevelController>() is { } level)
        {
            GetComponent<Text>()?.SetNumber(pattern, Reached(level.LevelIndex));
        }
    }

    // past the last level play goes on from the first, and the number keeps counting the saved progress, so that
    // finishing the game never reads as progress lost
    private int Reached(int levelIndex)
    {
        var saved = World.FindFirst<DataContainer>()?.Data.level ?? levelIndex;
        return saved > World.Scenes.SceneCountInBuildSettings - 1 ? saved : levelIndex;
    }
}
