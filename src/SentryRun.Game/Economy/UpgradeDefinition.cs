using SentryRun.Engine.Content;
using SentryRun.Game.Abilities;

namespace SentryRun.Game.Economy;

/// <summary>
/// One permanent upgrade of the shop: bought in steps of rising cost, and applied at the start of every run as an
/// effect on the runner at a level equal to the steps bought.
/// </summary>
public sealed class UpgradeDefinition : DataAsset
{
    /// <summary>What it raises; the key its steps are saved under.</summary>
    [ContentField]
    public UpgradeKind kind;

    /// <summary>Its name in the shop.</summary>
    [ContentField]
    public string title = string.Empty;

    /// <summary>What one step gives, as the shop says it ("+10 health").</summary>
    [ContentField]
    public string stepText = string.Empty;

    /// <summary>The effect applied at a run's start, at a level equal to the steps bought.</summary>
    [ContentField]
    public GameplayEffectScriptableObject effect = null!;

    /// <summary>How many steps can be bought.</summary>
    [ContentField]
    public int maxSteps = 10;

    /// <summary>The cost of the first step, in coins.</summary>
    [ContentField]
    public int firstCost = 30;

    /// <summary>Each step costs this many times the one before, rounded to 5 coins.</summary>
    [ContentField]
    public float costGrowth = 1.35f;

    /// <summary>The cost of the step after <paramref name="stepsBought"/>, or 0 when none is left.</summary>
    public int CostOf(int stepsBought) =>
        stepsBought < 0 || stepsBought >= maxSteps ? 0 : (int)(MathF.Round(firstCost * MathF.Pow(costGrowth, stepsBought) / 5f) * 5f);
}
