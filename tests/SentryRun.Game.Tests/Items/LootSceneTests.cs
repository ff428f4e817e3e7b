/*
 * Loads the shipped content from disk, plays its loot scene for six simulated seconds and then
 * reads the outcome from the runner's equipment slots and the HUD. The test never moves the
 * runner, so the scene has to bring it to the drops by itself.
 */
using System.Reflection;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Items;
using Text = SentryRun.Engine.UI.Text;

namespace SentryRun.Game.Tests.Items;

public class LootSceneTests
{
    [Fact]
    public void TheShippedPickupsAreCollectedOnceEachAndDriveTheBarsAndThePanel()
    {
        var content = ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), [Assembly.Load(new AssemblyName("SentryRun.Game"))]);
        var host = content.CreateHost();
        // Adding appends the scene to the build list, which is why the last index is the one
        // loaded. Single fails if the name is missing or used twice.
        host.World.Scenes.AddToBuildList(content.Scenes.Values.Single(s => s.Name == "dev-loot"));
        host.LoadScene(host.World.Scenes.SceneCountInBuildSettings - 1);
        host.StepSeconds(6f);

        var roots = host.World.Scenes.ActiveScene!.RootObjects;
        var runner = roots.Single(o => o.Name == "Runner");
        var hud = roots.Single(o => o.Name == "Hud").Transform;
        var handler = runner.GetComponent<EquipmentHandler>()!;
        handler.GetEquipmentSlot(EquipmentType.Helmet, out var helmet);
        handler.GetEquipmentSlot(EquipmentType.Vest, out var vest);
        Assert.Equal((2, 1), (helmet!.Item!.Level, vest!.Item!.Level));
        Assert.Equal(0.65f, Bar(hud, "HealthBar").value, 3);
        Assert.Equal(1f, Bar(hud, "HelmetBar").value, 3);
        Assert.Equal("2.75", hud.Find("AttackSpeed")!.SceneObject.GetComponent<Text>()!.text);
        var panel = hud.Find("WeaponPanel")!.SceneObject.GetComponent<EquipmentHandlerView>()!;
        Assert.Equal(3, panel.WeaponLevel);
        // Collected drops stay among the root objects and are only switched off, so they can still
        // be found here.
        Assert.All(roots.Where(o => o.Name.StartsWith("Drop", StringComparison.Ordinal)), drop => Assert.False(drop.ActiveSelf));
    }

    /// <summary>
    /// The slider sits on a child named Slider below the named bar, so renaming either object in
    /// the scene breaks the lookup.
    /// </summary>
    private static Slider Bar(Transform hud, string name) => hud.Find(name)!.Find("Slider")!.SceneObject.GetComponent<Slider>()!;
}
