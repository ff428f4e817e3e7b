/*
 * Runs the real content's dev-player scene to check that worn equipment, player attributes and the
 * HUD agree. LoadDevPlayer supplies a fresh content and host for each test; loot is then gained by
 * running through it or by equipping copies directly, and the results are read from slots,
 * attributes, child objects and sliders. The last test needs no host: it feeds a tiny in-memory
 * project to the loader and expects it to be refused.
 */
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Items;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.Player;

public sealed class PlayerLootTests
{
    /// <summary>
    /// The loader gets this assembly so that type names in the content, such as
    /// GameplayScreenFollower, can be resolved.
    /// </summary>
    private static readonly Assembly[] GameAssemblies = [Assembly.Load(new AssemblyName("SentryRun.Game"))];

    [Fact]
    public void TheRunningPlayerPutsOnTheLootInItsPathAndItsHudShowsOnlyDuringGameplay()
    {
        var (content, host) = LoadDevPlayer();
        var player = host.World.FindFirst<PlayerController>()!;
        var hud = Child(player, "Hud").SceneObject.GetComponent<Canvas>()!;
        var equipment = player.GetComponent<EquipmentHandler>()!;
        var attributes = player.GetComponent<AttributeSystemComponent>()!;
        Assert.False(hud.Enabled);

        host.World.FindFirst<LevelMainMenuStateUI>()!.OnPlayButtonClicked();
        // The pickups depend on distance run, so this time must be long enough for the player to
        // reach both the helmet and the weapon loot in the scene.
        host.StepSeconds(3.2f);

        Assert.True(hud.Enabled);
        Assert.True(equipment.GetEquipmentSlot(EquipmentType.Helmet, out var helmet));
        Assert.Equal(1, helmet.Item?.Level);
        Assert.True(Child(player, "Torso/HelmetSlot/Level1").SceneObject.ActiveSelf);
        Assert.True(attributes.GetAttributeValue(content.Asset<AttributeScriptableObject>("stats/helmet-armour"), out var armour));
        Assert.Equal(30f, armour.CurrentValue);
        // Bars show a fraction: the untouched armour of 30 fills the helmet bar, and the vest bar
        // stays empty.
        Assert.Equal(1f, Bar(player, "HelmetBar").value);
        Assert.Equal(0f, Bar(player, "VestBar").value);

        Assert.True(equipment.GetEquipmentSlot(EquipmentType.Weapon, out var weapon));
        Assert.Equal(1, weapon.Item?.Level);
        Assert.True(Child(player, "Weapons/Blaster/WeaponSlot/Level1").SceneObject.ActiveSelf);
        // Item levels count from 0 and the panel from 1, so a weapon of level 1 shows as 2.
        Assert.Equal(2, Child(player, "Hud/WeaponPanel").SceneObject.GetComponent<EquipmentHandlerView>()!.WeaponLevel);
        Assert.Equal(3.75f, player.AttackSpeed, 3);
        Assert.Equal(1f, Bar(player, "HealthBar").value);
    }

    [Fact]
    public void AHelmetWhoseArmourIsUsedUpDropsOffAndLeavesABrokenPiece()
    {
        var (content, host) = LoadDevPlayer();
        var player = host.World.FindFirst<PlayerController>()!;
        var equipment = player.GetComponent<EquipmentHandler>()!;
        var attributes = player.GetComponent<AttributeSystemComponent>()!;
        host.World.FindFirst<LevelMainMenuStateUI>()!.OnPlayButtonClicked();
        // Enough running to pick up the helmet; the two assertions below confirm it, so that the
        // later null means it was lost and not that it was never worn.
        host.StepSeconds(2f);
        Assert.True(equipment.GetEquipmentSlot(EquipmentType.Helmet, out var helmet));
        Assert.NotNull(helmet.Item);

        // Setting the base value to zero stands for armour worn down by hits, without needing an
        // enemy.
        attributes.SetAttributeBaseValue(content.Asset<AttributeScriptableObject>("stats/helmet-armour"), 0f);
        host.Step(2);

        // The slot fetched before the loss is read again, so this relies on it being the live slot
        // and not a snapshot.
        Assert.Null(helmet.Item);
        Assert.False(Child(player, "Torso/HelmetSlot/Level1").SceneObject.ActiveSelf);
        Assert.Equal(0f, Bar(player, "HelmetBar").value);
        // The broken piece must be a root object of the scene, detached from the player.
        Assert.Contains(host.World.Scenes.ActiveScene!.RootObjects, o => o.Name == "BrokenHelmet");
    }

    [Fact]
    public void TheWeaponPanelShowsThePictureOfTheLevelEachWeaponCrateReaches()
    {
        var (content, host) = LoadDevPlayer();
        var player = host.World.FindFirst<PlayerController>()!;
        var equipment = player.GetComponent<EquipmentHandler>()!;
        var icon = Child(player, "Hud/WeaponPanel/Icon").SceneObject.GetComponent<Image>()!;
        var crateRifle = content.Asset<EquipableItem>("items/weapon");
        Assert.Equal("images/weapon-1.png", icon.sprite);

        // The first crate leaves the picture at weapon-1, which the panel already shows; the
        // second and third each raise it by one.
        foreach (var expected in new[] { "images/weapon-1.png", "images/weapon-2.png", "images/weapon-3.png" })
        {
            // Each crate gives its own copy, so the item held by the content is not the one put
            // on.
            equipment.Equip(crateRifle.GetCopy());
            // Leaves time for the icon to finish its change, which the alpha of 1 below confirms.
            host.StepSeconds(0.6f);
            Assert.Equal(expected, icon.sprite);
            Assert.Equal(1f, icon.color.A, 3);
        }

        // the fourth crate keeps the rifle at its top level, and the panel at its picture
        equipment.Equip(crateRifle.GetCopy());
        host.StepSeconds(0.6f);
        Assert.Equal("images/weapon-3.png", icon.sprite);
    }

    [Fact]
    public void AGameplayScreenFollowerWithoutACanvasIsReportedAtLoad()
    {
        // The Hud object has the follower as its only component, so the missing canvas is the
        // fault to be reported.
        var files = new Dictionary<string, string>
        {
            ["project.yaml"] = "scenes: [scenes/hud.yaml]",
            ["scenes/hud.yaml"] = "objects:\n  - name: Hud\n    components:\n      - type: GameplayScreenFollower\n",
        };

        // The exception must come from loading itself, before any scene is run.
        var exception = Assert.Throws<ContentLoadException>(() => ContentLoader.LoadYaml(files, GameAssemblies));

        Assert.Contains(exception.Errors, e => e.ToString().Contains("needs a Canvas on its own object", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks down one name at a time: "Hud/WeaponPanel/Icon" finds Hud under the player, then
    /// WeaponPanel in it, then Icon. A missing step throws with the whole path, so a renamed object
    /// in the content is easy to trace.
    /// </summary>
    private static Transform Child(PlayerController player, string path) =>
        path.Split('/').Aggregate(player.Transform, (parent, name) => parent.Find(name)
            ?? throw new InvalidOperationException($"The player has no '{path}'."));

    private static Slider Bar(PlayerController player, string name) =>
        Child(player, $"Hud/{name}/Slider").SceneObject.GetComponent<Slider>()!;

    private static (GameContent Content, HeadlessHost Host) LoadDevPlayer()
    {
        var content = ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), GameAssemblies);
        var host = content.CreateHost();
        // The scene is appended to the build list so that it can be loaded by index, which is then
        // the count minus one. Single throws if no scene, or more than one, has this name.
        host.World.Scenes.AddToBuildList(content.Scenes.Values.Single(s => s.Name == "dev-player"));
        host.LoadScene(host.World.Scenes.SceneCountInBuildSettings - 1);
        // Lets the scene settle for a few frames, so tests find the player and its HUD in their
        // state before play.
        host.Step(3);
        return (content, host);
    }
}
