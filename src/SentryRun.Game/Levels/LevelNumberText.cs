using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;

namespace SentryRun.Game.Levels;

/// <summary>
/// Writes the level's number into a text on the same object, through a pattern such as "Level {0}": the number the
/// progress keeps, which goes on counting past the last level, or the level's index in a replay or a level opened on
/// its own.
/// </summary>
public sealed class LevelNumberText : Component
{
    /// <summary>The text's pattern; "{0}" stands for the level number.</summary>
    [ContentField]
    public string pattern = "Level {0}";

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (World.FindFirst<LevelController>() is { } level)
        {
            var manager = World.FindFirst<GameManager>();
            var number = manager is { Replaying: false } ? manager.DataContainer.Data.levelNumber : 0;
            GetComponent<Text>()?.SetNumber(pattern, number > 0 ? number : level.LevelIndex);
        }
    }
}
