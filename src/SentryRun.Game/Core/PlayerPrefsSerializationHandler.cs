using System.Globalization;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Economy;

namespace SentryRun.Game.Core;

/// <summary>
/// Keeps the progress in the engine's persistent preferences, all its keys written as one: "Level", "LevelNumber",
/// "Coins", one "Upgrade" key per upgrade ("UpgradeAttack"), and "Stars" with the level index for each level won
/// ("Stars3").
/// </summary>
public sealed class PlayerPrefsSerializationHandler : Component, ISerializationHandler
{
    /// <summary>The preference key of the level index.</summary>
    public const string LevelKey = "Level";

    /// <summary>The preference key of the level number the player sees.</summary>
    public const string LevelNumberKey = "LevelNumber";

    /// <summary>The preference key of the coins held.</summary>
    public const string CoinsKey = "Coins";

    /// <summary>The start of the preference keys of the best stars per level, followed by the level index.</summary>
    public const string StarsKeyPrefix = "Stars";

    /// <summary>The preference keys of the upgrades' steps bought, by <see cref="UpgradeKind"/>.</summary>
    public static readonly IReadOnlyList<string> UpgradeKeys = [.. Enum.GetNames<UpgradeKind>().Select(name => "Upgrade" + name)];

    /// <summary>The most stars a level gives.</summary>
    public const int MaxStars = 3;

    /// <summary>True for the keys that hold progress rather than settings.</summary>
    public static bool IsProgressKey(string key) =>
        key is LevelKey or LevelNumberKey or CoinsKey
        || UpgradeKeys.Contains(key)
        || (key.StartsWith(StarsKeyPrefix, StringComparison.Ordinal)
            && int.TryParse(key.AsSpan(StarsKeyPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _));

    /// <inheritdoc />
    public bool Save(SaveLoadData data)
    {
        List<KeyValuePair<string, int>> values = [new(LevelKey, data.level), new(LevelNumberKey, data.levelNumber), new(CoinsKey, data.coins)];
        foreach (var kind in Enum.GetValues<UpgradeKind>())
        {
            values.Add(new(UpgradeKeys[(int)kind], data.StepsOf(kind)));
        }

        // every level's key, none left out: a reset must overwrite the stars the store holds
        for (var index = 1; index < World.Scenes.SceneCountInBuildSettings; index++)
        {
            values.Add(new(StarsKey(index), data.StarsOf(index)));
        }

        World.Preferences.SetInts(values);
        return true;
    }

    /// <inheritdoc />
    public bool Load(ref SaveLoadData data)
    {
        data.level = World.Preferences.GetInt(LevelKey, 1);

        // a save from before the number was kept showed the saved index, which is then the number to go on from
        data.levelNumber = Math.Max(1, World.Preferences.GetInt(LevelNumberKey, data.level));
        data.coins = Math.Max(0, World.Preferences.GetInt(CoinsKey, 0));
        data.stars = LoadStars();
        data.maxHealthUpgrade = Steps(UpgradeKind.MaxHealth);
        data.attackUpgrade = Steps(UpgradeKind.Attack);
        data.attackSpeedUpgrade = Steps(UpgradeKind.AttackSpeed);
        return true;
    }

    // how many steps are on sale is content; here only a count below none is refused
    private int Steps(UpgradeKind kind) => Math.Max(0, World.Preferences.GetInt(UpgradeKeys[(int)kind], 0));

    private static string StarsKey(int levelIndex) => StarsKeyPrefix + levelIndex.ToString(CultureInfo.InvariantCulture);

    // stars are kept for the level scenes of the build list; a hand-edited count outside 0 to 3 is brought inside
    private int[]? LoadStars()
    {
        var levels = World.Scenes.SceneCountInBuildSettings;
        int[]? stars = null;
        for (var index = 1; index < levels; index++)
        {
            var won = Math.Clamp(World.Preferences.GetInt(StarsKey(index), 0), 0, MaxStars);
            if (won > 0)
            {
                stars ??= new int[levels];
                stars[index] = won;
            }
        }

        return stars;
    }
}
