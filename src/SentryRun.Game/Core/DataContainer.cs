using SentryRun.Engine.Scenes;
using SentryRun.Game.Economy;

namespace SentryRun.Game.Core;

/// <summary>Holds the progress in memory and tells when it changes.</summary>
public sealed class DataContainer : Component
{
    private SaveLoadData _data;

    /// <summary>Raised after every write.</summary>
    public event Action? OnDataChanged;

    /// <summary>The current progress.</summary>
    public SaveLoadData Data => _data;

    /// <summary>Replaces the progress.</summary>
    public void SetData(SaveLoadData data)
    {
        _data = data;
        OnDataChanged?.Invoke();
    }

    /// <summary>Sets the level index reached.</summary>
    public void SetLevel(int level)
    {
        _data.level = level;
        OnDataChanged?.Invoke();
    }

    /// <summary>Adds coins to those held (or takes them, for a negative amount), never below none.</summary>
    public void AddCoins(int coins)
    {
        _data.coins = (int)Math.Clamp((long)_data.coins + coins, 0, int.MaxValue);
        OnDataChanged?.Invoke();
    }

    /// <summary>
    /// Buys the next step of an upgrade for <paramref name="cost"/> coins, both changed as one write; false, and
    /// nothing changed, when the coins are short or no step is left below <paramref name="maxSteps"/>.
    /// </summary>
    public bool BuyUpgrade(UpgradeKind kind, int cost, int maxSteps)
    {
        var steps = _data.StepsOf(kind);
        if (cost < 0 || _data.coins < cost || steps >= maxSteps)
        {
            return false;
        }

        _data.coins -= cost;
        switch (kind)
        {
            case UpgradeKind.MaxHealth:
                _data.maxHealthUpgrade = steps + 1;
                break;
            case UpgradeKind.Attack:
                _data.attackUpgrade = steps + 1;
                break;
            case UpgradeKind.AttackSpeed:
                _data.attackSpeedUpgrade = steps + 1;
                break;
        }

        OnDataChanged?.Invoke();
        return true;
    }

    /// <summary>Keeps the stars won on a level when they beat its best; a lower or equal rating changes nothing.</summary>
    public void SetBestStars(int levelIndex, int stars)
    {
        if (levelIndex < 0 || stars <= _data.StarsOf(levelIndex))
        {
            return;
        }

        var best = new int[Math.Max(levelIndex + 1, _data.stars?.Length ?? 0)];
        _data.stars?.CopyTo(best, 0);
        best[levelIndex] = stars;
        _data.stars = best;
        OnDataChanged?.Invoke();
    }

    /// <summary>Sets the level index reached and the number shown for it, as one change.</summary>
    public void SetLevel(int level, int levelNumber)
    {
        _data.level = level;
        _data.levelNumber = levelNumber;
        OnDataChanged?.Invoke();
    }
}
