using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Core;

/// <summary>Keeps the progress in the engine's persistent preferences under "Level" and "LevelNumber", written as one.</summary>
public sealed class PlayerPrefsSerializationHandler : Component, ISerializationHandler
{
    /// <summary>The preference key of the level index.</summary>
    public const string LevelKey = "Level";

    /// <summary>The preference key of the level number the player sees.</summary>
    public const string LevelNumberKey = "LevelNumber";

    /// <inheritdoc />
    public bool Save(SaveLoadData data)
    {
        World.Preferences.SetInts([new(LevelKey, data.level), new(LevelNumberKey, data.levelNumber)]);
        return true;
    }

    /// <inheritdoc />
    public bool Load(ref SaveLoadData data)
    {
        data.level = World.Preferences.GetInt(LevelKey, 1);

        // a save from before the number was kept showed the saved index, which is then the number to go on from
        data.levelNumber = Math.Max(1, World.Preferences.GetInt(LevelNumberKey, data.level));
        return true;
    }
}
