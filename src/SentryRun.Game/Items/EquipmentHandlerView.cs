using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;
using SentryRun.Game.Presentation.Screens;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Items;

/// <summary>The weapon panel: the current weapon's icon and a weapon level that restarts at 1 and counts upgrade boosters.</summary>
public class EquipmentHandlerView : Component, IContentValidation
{
    private const float FadeDuration = 0.25f;

    [ContentField]
    public Image weaponImage = null!;

    [ContentField]
    public Text weaponLevelText = null!;

    [ContentField]
    public BoosterItem[] weaponUpgrades = [];

    [ContentField]
    public WiredEvent onWeaponUpgrade = new();

    private int _weaponLevel;
    private KeptTextPulse _levelPulse = null!;
    private Sequence _fade = null!;
    private string? _nextIcon;

    /// <summary>The level the panel shows.</summary>
    public int WeaponLevel => _weaponLevel;

    /// <summary>
    /// Fades the icon out, swaps in the new weapon's picture and fades back to the icon's own colour; the level
    /// restarts at 1. A change during a fade starts the fade again.
    /// </summary>
    public void UpdateWeaponImage(EquipableItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _nextIcon = item.Icon;
        _fade.Restart();
        _weaponLevel = 1;
        UpdateWeaponLevel();
    }

    /// <summary>Counts one weapon level for every collected booster that is listed as a weapon upgrade.</summary>
    public void TryUpgradeWeaponLevel(ICollectable collectable)
    {
        if (collectable is not BoosterItemHolder holder)
        {
            return;
        }

        foreach (var booster in holder.items)
        {
            foreach (var upgrade in weaponUpgrades)
            {
                if (ReferenceEquals(booster, upgrade))
                {
                    _weaponLevel++;
                    onWeaponUpgrade.Invoke();
                    UpdateWeaponLevel();
                }
            }
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (weaponImage is null)
        {
            problems.Add("The weaponImage is empty; the panel shows the weapon's icon in it.");
        }

        if (weaponLevelText is null)
        {
            problems.Add("The weaponLevelText is empty; the panel shows the weapon level in it.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _levelPulse = new KeptTextPulse(weaponLevelText, weaponLevelText.color);

        // made once: a weapon change made a sequence, two fades and three closures each time
        var image = weaponImage;
        var shown = image.color;
        _fade = Tweens.Sequence(World)
            .Append(Tweens.To(World, () => image.color, c => image.color = c, shown.WithAlpha(0f), FadeDuration))
            .InsertCallback(FadeDuration, () => image.sprite = _nextIcon)
            .Append(Tweens.To(World, () => image.color, c => image.color = c, shown, FadeDuration))
            .SetLink(image.SceneObject);
        _fade.Kill();
    }

    private void UpdateWeaponLevel()
    {
        weaponLevelText.text = NumberTexts.Of(_weaponLevel);
        _levelPulse.Play();
    }
}
