using SentryRun.Game.Economy;

namespace SentryRun.Game.Core;

/// <summary>The saved progress: the level index reached, which may lie beyond the last scene, and the number shown for it.</summary>
public struct SaveLoadData
{
    /// <summary>The build index of the level scene to load next.</summary>
    public int level;

    /// <summary>
    /// The level's number as the player sees it: one more for every level won, so it keeps counting when play goes
    /// on from the first level after the last, where the saved index follows the scenes played.
    /// </summary>
    public int levelNumber;

    /// <summary>The coins the player holds.</summary>
    public int coins;

    /// <summary>
    /// The most stars won on each level, by level index; null, or too short to hold an index, where none were won.
    /// Never changed in place: a record handed out earlier keeps the stars it had.
    /// </summary>
    public int[]? stars;

    /// <summary>The steps bought of the maximum-health upgrade.</summary>
    public int maxHealthUpgrade;

    /// <summary>The steps bought of the attack upgrade.</summary>
    public int attackUpgrade;

    /// <summary>The steps bought of the attack-speed upgrade.</summary>
    public int attackSpeedUpgrade;

    /// <summary>The steps bought of an upgrade.</summary>
    public readonly int StepsOf(UpgradeKind kind) => kind switch
    {
        UpgradeKind.MaxHealth => maxHealthUpgrade,
        UpgradeKind.Attack => attackUpgrade,
        UpgradeKind.AttackSpeed => attackSpeedUpgrade,
        _ => 0,
    };

    /// <summary>The most stars won on the level, 0 when none.</summary>
    public readonly int StarsOf(int levelIndex) =>
        stars is { } best && levelIndex >= 0 && levelIndex < best.Length ? best[levelIndex] : 0;
}
