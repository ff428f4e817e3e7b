namespace SentryRun.Game.Economy;

/// <summary>What an upgrade raises; its name is also the upgrade's key in the saved progress ("Upgrade" + name).</summary>
public enum UpgradeKind
{
    /// <summary>The runner's most health, and its health at the start.</summary>
    MaxHealth,

    /// <summary>The damage of the runner's shots.</summary>
    Attack,

    /// <summary>The runner's shots per second.</summary>
    AttackSpeed,
}
