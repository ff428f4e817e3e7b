using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;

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
            GetComponent<Text>()?.SetNumber(pattern, level.LevelIndex);
        }
    }
}
