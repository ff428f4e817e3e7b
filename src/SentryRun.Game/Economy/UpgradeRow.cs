using System.Globalization;
using SentryRun.Engine.Audio;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Analytics;

namespace SentryRun.Game.Economy;

/// <summary>
/// One upgrade in the shop: its name and what a step gives, the steps bought out of all, and a buy button that shows
/// the next step's cost, greyed while the coins are short, and "Max" once every step is bought. Its children are
/// "Name", "Step", "Steps" and "Buy" (with a "Label" and a "Coin").
/// </summary>
public sealed class UpgradeRow : Behaviour
{
    /// <summary>The upgrade this row sells; the shop that includes the row's template sets it.</summary>
    [ContentField]
    public UpgradeDefinition? upgrade;

    /// <summary>Played when a step is bought (the button's own click plays either way).</summary>
    [ContentField]
    public SoundAsset? boughtSound;

    private static readonly Color Affordable = new(0.12f, 0.52f, 0.29f);
    private static readonly Color Short = new(0.3f, 0.32f, 0.38f);

    private UpgradeShop? _shop;
    private Text? _name;
    private Text? _step;
    private Text? _steps;
    private Button? _buy;
    private Image? _buyFace;
    private Text? _cost;
    private SceneObject? _costCoin;

    /// <summary>The steps bought, as the row shows them ("3 / 10").</summary>
    public string StepsText => _steps?.text ?? string.Empty;

    /// <summary>The buy button's label: the next step's cost, or "Max".</summary>
    public string CostText => _cost?.text ?? string.Empty;

    /// <summary>Bound to the row's buy button in content: buys the next step when the coins allow.</summary>
    public void OnBuyClicked()
    {
        if (_shop?.Progress is not { } progress || upgrade is null)
        {
            return;
        }

        var steps = progress.Data.StepsOf(upgrade.kind);
        var cost = upgrade.CostOf(steps);
        if (progress.BuyUpgrade(upgrade.kind, cost, upgrade.maxSteps))
        {
            SDKManager.Instance(World)?.OnUpgradeBought(upgrade.kind, steps + 1, cost);
            if (boughtSound is not null)
            {
                World.Audio.Play(boughtSound);
            }
        }
    }

    /// <summary>Shows the row's upgrade as the progress has it now.</summary>
    public void Refresh(UpgradeShop shop)
    {
        _shop = shop;
        if (upgrade is null)
        {
            return;
        }

        var steps = shop.Progress?.Data.StepsOf(upgrade.kind) ?? 0;
        var held = shop.Progress?.Data.coins ?? 0;
        var cost = upgrade.CostOf(steps);
        var left = steps < upgrade.maxSteps;
        SetText(_name, upgrade.title);
        SetText(_step, upgrade.stepText);
        SetText(_steps, string.Create(CultureInfo.InvariantCulture, $"{steps} / {upgrade.maxSteps}"));
        SetText(_cost, left ? cost.ToString(CultureInfo.InvariantCulture) : "Max");
        _costCoin?.SetActive(left);
        if (_buy is not null)
        {
            _buy.interactable = left && held >= cost;
        }

        if (_buyFace is not null)
        {
            _buyFace.color = left && held >= cost ? Affordable : Short;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _name = Child("Name")?.GetComponent<Text>();
        _step = Child("Step")?.GetComponent<Text>();
        _steps = Child("Steps")?.GetComponent<Text>();
        var buy = Child("Buy");
        _buy = buy?.GetComponent<Button>();
        _buyFace = buy?.GetComponent<Image>();
        _cost = buy?.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
        _costCoin = buy?.Transform.Find("Coin")?.SceneObject;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private SceneObject? Child(string name) => Transform.Find(name)?.SceneObject;
}
