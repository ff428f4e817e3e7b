using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Core;

/// <summary>Keeps the progress in the engine's persistent preferences under "Level", "LevelNumber" and "Coins", written as one.</summary>
public sealed class PlayerPrefsSerializationHandler : Component, ISerializationHandler
{
    /// <summary>The preference key of the level index.</summary>
    public const string LevelKey = "Level";

    /// <summary>The preference key of the level number the player sees.</summary>
    public const string LevelNumberKey = "LevelNumber";

    /// <summary>The preference key of the coins held.</summary>
    public const string CoinsKey = "Coins";

    /// <summary>True for the keys that hold progress rather than settings.</summary>
    public static bool IsProgressKey(string key) => key is LevelKey or LevelNumberKey or CoinsKey;

    /// <inheritdoc />
    public bool Save(SaveLoadData data)
    {
        World.Preferences.SetInts([new(LevelKey, data.level), new(LevelNumberKey, data.levelNumber), new(CoinsKey, data.coins)]);
        return true;
    }

    /// <inheritdoc />
    public bool Load(ref SaveLoadData data)
    {
        data.level = World.Preferences.GetInt(LevelKey, 1);

        // a save from before the number was kept showed the saved index, which is then the number to go on from
        data.levelNumber = Math.Max(1, World.Preferences.GetInt(LevelNumberKey, data.level));
        data.coins = Math.Max(0, World.Preferences.GetInt(CoinsKey, 0));
        return true;
    }
}
