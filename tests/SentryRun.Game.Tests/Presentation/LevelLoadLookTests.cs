/*
 * Plays the shipped levels and checks that starting values do not pass for events: the runner's
 * first health must not sparkle like a heal, and the upgrade count must not show its caption while
 * it is empty. Each test then causes the real event, a heal or an equip, and expects the effect.
 */
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Items;
using SentryRun.Game.Player;
using SentryRun.Game.Tests.EndToEnd;

namespace SentryRun.Game.Tests.Presentation;

public sealed class LevelLoadLookTests
{
    [Fact]
    public void TheRunnersStartingHealthShowsNoHealEffectButALaterHealDoes()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        game.WaitForScreen("MainMenu");
        // Gives a wrongly started effect a second to appear before the count of zero is trusted.
        game.Host.StepSeconds(1);
        Assert.Equal(0, Sparkles(game));

        game.Press("MainMenu", "PlayButton");
        var attributes = game.Host.World.FindFirst<PlayerController>()!.GetComponent<AttributeSystemComponent>()!;
        var health = attributes.Attributes.First(a => a.Name == "stats/health");
        attributes.GetAttributeValue(health, out var value);
        attributes.SetAttributeBaseValue(health, value.BaseValue - 30);
        game.Host.Step();
        // Back to the value read before the loss, so this step is a rise of 30 and counts as a
        // heal.
        attributes.SetAttributeBaseValue(health, value.BaseValue);
        game.Host.Step();

        Assert.Equal(1, Sparkles(game));
        game.Host.StepSeconds(2);
        Assert.Equal(0, Sparkles(game));
    }

    [Fact]
    public void TheWeaponPanelsCountShowsItsCaptionOnlyOnceTheCountIsWritten()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var caption = game.Host.World.FindFirst<UpgradeCountCaption>()!;
        var count = caption.GetComponent<EquipmentHandlerView>()!.weaponLevelText;
        Assert.Equal("", count.text);
        Assert.False(caption.caption.ActiveSelf);

        var equipment = game.Host.World.FindFirst<EquipmentHandler>()!;
        // Equipping weapon level 2 writes "1" as the count, while the level text reads "Lv 2".
        equipment.Equip(equipment.database.GetEquipableItem(EquipmentType.Weapon, 2)!);
        game.Host.Step();

        Assert.Equal("1", count.text);
        Assert.True(caption.caption.ActiveSelf);
        Assert.Equal("Lv 2", caption.GetComponent<WeaponLevelText>()!.text.text);
    }

    /// <summary>
    /// Counts mesh renderers by the start of their object's name, so a heal that made two sparkles
    /// would give 2 and fail the test.
    /// </summary>
    private static int Sparkles(ShippedLevels game)
    {
        var renderers = new List<MeshRenderer>();
        game.Host.World.FindAll(renderers);
        return renderers.Count(r => r.SceneObject.Name.StartsWith("Sparkle", StringComparison.Ordinal));
    }
}
