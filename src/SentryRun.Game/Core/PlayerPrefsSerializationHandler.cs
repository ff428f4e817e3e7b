using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Core;

/// <summary>Keeps the progress in the engine's persistent preferences under "Level".</summary>
public sealed class PlayerPrefsSerializationHandler : Component, ISerializationHandler
{
    /// <summary>The preference key of the level index.</summary>
    public const string LevelKey = "Level";

    /// <inheritdoc />
    public bool Save(SaveLoadData data)
    {
        World.Preferences.SetInt(LevelKey, data.level);
        return true;
    }

    /// <inheritdoc />
    public bool Load(ref SaveLoadData data)
    {
        data.level = World.Preferences.GetInt(LevelKey, 1);
        return true;
    }
}
