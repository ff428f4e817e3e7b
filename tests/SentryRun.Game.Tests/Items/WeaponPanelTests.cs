/*
 * Drives the weapon panel through its two entry points, UpdateWeaponImage for a new weapon and
 * TryUpgradeWeaponLevel for collected loot. The constructor wires up an icon, a level text and one
 * listed upgrade, and counts upgrade events in _upgrades. Fades and pulses run on host time, so
 * the tests step the host to points within an animation and past its end.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.UI;
using SentryRun.Game.Items;
using SentryRun.Game.Reactions;
using Text = SentryRun.Engine.UI.Text;

namespace SentryRun.Game.Tests.Items;

public class WeaponPanelTests
{
    /// <summary>
    /// Set explicitly on the text, so that the end of a pulse can be checked against the colour it
    /// started from.
    /// </summary>
    private static readonly Color Authored = new(1f, 0.9f, 0.2f);

    private readonly HeadlessHost _host = Attributes.Fixture.Host();
    private readonly Image _image;
    private readonly Text _text;
    private readonly BoosterItem _upgrade = new() { Name = "upgrade" };
    private readonly BoosterItem _other = new() { Name = "other" };
    private readonly EquipmentHandlerView _panel;
    private int _upgrades;

    public WeaponPanelTests()
    {
        var panel = _host.World.CreateObject("WeaponPanel");
        _image = (Image)_host.World.CreateObject("Icon", panel.Transform).AddComponent(new Image { sprite = "icons/old" });
        _text = (Text)_host.World.CreateObject("Level", panel.Transform).AddComponent(new Text { color = Authored });
        _panel = (EquipmentHandlerView)panel.AddComponent(new EquipmentHandlerView { weaponImage = _image, weaponLevelText = _text, weaponUpgrades = [_upgrade] });
        _panel.onWeaponUpgrade.AddListener(() => _upgrades++);
    }

    [Fact]
    public void AWeaponChangeFadesTheNewIconInAndRestartsTheLevelAtOne()
    {
        // The level text changes at once, while the icon waits for the fade: at 0.2 s the old
        // sprite is still there but more than half transparent, by 0.3 s it has been swapped, and
        // by 0.6 s it is fully visible.
        _panel.UpdateWeaponImage(new EquipableItem { icon = "icons/rifle" });
        Assert.Equal("1", _text.text);

        _host.StepSeconds(0.2f);
        Assert.Equal("icons/old", _image.sprite);
        Assert.True(_image.color.A < 0.5f);

        _host.StepSeconds(0.1f);
        Assert.Equal("icons/rifle", _image.sprite);

        _host.StepSeconds(0.3f);
        Assert.Equal(Color.White, _image.color);
    }

    [Fact]
    public void OnlyListedBoostersCountAndANewWeaponStartsTheCountAgain()
    {
        _panel.UpdateWeaponImage(new EquipableItem());
        // One listed and one unlisted booster in the same holder, so each pickup must raise the
        // level by one, not two.
        var boosters = Holder(_upgrade, _other);
        var equipment = (EquipableItemHolder)_host.World.CreateObject("Crate").AddComponent(new EquipableItemHolder { items = [new EquipableItem()] });

        _panel.TryUpgradeWeaponLevel(boosters);
        _panel.TryUpgradeWeaponLevel(equipment);
        _panel.TryUpgradeWeaponLevel(Holder());
        Assert.Equal((2, 1, "2"), (_panel.WeaponLevel, _upgrades, _text.text));

        _panel.TryUpgradeWeaponLevel(boosters);
        _panel.TryUpgradeWeaponLevel(boosters);
        _panel.UpdateWeaponImage(new EquipableItem());
        // Two more pickups bring the events to 3, and the new weapon then puts the level back to
        // 1. The event count is the test's own and is not reset.
        Assert.Equal((1, 3, "1"), (_panel.WeaponLevel, _upgrades, _text.text));
    }

    [Fact]
    public void EveryCountedUpgradePulsesTheNumberBackToItsColourAndSize()
    {
        // A booster listed twice counts twice: one pickup raises two events, and with no weapon
        // shown yet the label reads 2.
        _panel.weaponUpgrades = [_upgrade, _upgrade];
        _panel.TryUpgradeWeaponLevel(Holder(_upgrade));
        Assert.Equal((2, "2"), (_upgrades, _text.text));

        // Half a second in, the text is at double size and green; at 1.1 s it must be back
        // exactly, although two pulses were asked for in the same call.
        _host.StepSeconds(0.5f);
        Assert.Equal(2f, _text.Transform.LocalScale.X, 2);
        Assert.Equal(Pulses.ChangedGreen.R, _text.color.R, 2);

        _host.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, _text.Transform.LocalScale);
        Assert.Equal(Authored, _text.color);
    }

    /// <summary>
    /// Called without arguments it gives an empty holder, which must not count as an upgrade.
    /// </summary>
    private BoosterItemHolder Holder(params BoosterItem[] items) =>
        (BoosterItemHolder)_host.World.CreateObject("Boosters").AddComponent(new BoosterItemHolder { items = items });
}
