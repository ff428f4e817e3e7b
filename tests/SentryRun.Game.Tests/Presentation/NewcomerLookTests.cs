/*
 * Plays the shipped levels from the main menu and checks feedback a new player meets: heal
 * sparkles, the weapon panel's caption, the word over a pickup and the low-health edge. Each test
 * starts its own game on fresh in-memory preferences, waits for the menu and presses play at the
 * point its check needs. Health is changed through the base value of the attribute, followed by
 * steps that let the effects respond. The helpers at the end read the outcome from the objects in
 * the world.
 */
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Rendering;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Items;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;
using SentryRun.Game.Presentation.Feedback;
using SentryRun.Game.Tests.EndToEnd;

namespace SentryRun.Game.Tests.Presentation;

public sealed class NewcomerLookTests
{
    [Fact]
    public void TheRunnersStartingHealthShowsNoHealEffectButALaterHealDoes()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        game.WaitForScreen("MainMenu");
        // Time for an effect of the starting health to appear, if the first filling of the
        // attribute were taken for a heal.
        game.Host.StepSeconds(1);
        Assert.Equal(0, Sparkles(game));

        game.Press("MainMenu", "PlayButton");
        var attributes = game.Host.World.FindFirst<PlayerController>()!.GetComponent<AttributeSystemComponent>()!;
        var health = attributes.Attributes.First(a => a.Name == "stats/health");
        attributes.GetAttributeValue(health, out var value);
        attributes.SetAttributeBaseValue(health, value.BaseValue - 30);
        // The loss gets a frame of its own. Without it the two writes could cancel out, and the
        // return to the old value would not be seen as a rise of 30.
        game.Host.Step();
        attributes.SetAttributeBaseValue(health, value.BaseValue);
        game.Host.Step();

        Assert.Equal(1, Sparkles(game));
        // The effect must also clear itself away within two seconds.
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
        // The 2 asked for here comes back in the level text as Lv 2, while the count reads 1, so
        // the two texts must not be taken for the same number.
        equipment.Equip(equipment.database.GetEquipableItem(EquipmentType.Weapon, 2)!);
        game.Host.Step();

        Assert.Equal("1", count.text);
        Assert.True(caption.caption.ActiveSelf);
        Assert.Equal("Lv 2", caption.GetComponent<WeaponLevelText>()!.text.text);
    }

    [Fact]
    public void APickupsWordRisesFromTheRunnerAndFollowsItSideways()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var runner = game.Host.World.FindFirst<PlayerController>()!;
        var pickup = game.Host.World.FindFirst<PickupLabel>()!;
        pickup.Show();
        game.Host.Step();
        var label = ShowingLabel(game, pickup.text).GetComponent<RectTransform>()!;
        var camera = Engine.Cameras.Camera.Main(game.Host.World)!;
        var start = runner.Transform.Position;
        // The word's place relative to the runner, in screen units, kept as the baseline.
        // Comparing offsets takes the runner's and the camera's own movement out of the result.
        var besideRunner = label.ScreenPosition - OnScreen(camera, start);

        // Moves the runner directly, then gives the word 0.4 seconds to follow and rise.
        runner.Transform.Position += new System.Numerics.Vector3(2f, 0f, 0f);
        game.Host.StepSeconds(0.4f);

        var nowBeside = label.ScreenPosition - OnScreen(camera, runner.Transform.Position);
        Assert.InRange(nowBeside.X - besideRunner.X, -6f, 6f);
        // Screen Y grows downwards here, so rising means a smaller offset.
        Assert.True(nowBeside.Y < besideRunner.Y - 10f, $"the word rises over the runner: {besideRunner.Y} then {nowBeside.Y}");
        // Guards the test itself: the runner must have moved more than 30 on screen, well beyond
        // the 6 allowed above, or a word that stayed behind could pass too.
        var leftBehind = OnScreen(camera, start) - OnScreen(camera, runner.Transform.Position);
        Assert.True(leftBehind.Length() > 30f, "the runner moved on screen, so a word left at the pickup would have slid away");
    }

    /// <summary>
    /// Drops the depth, so that the point can be subtracted from a label's screen position.
    /// </summary>
    private static System.Numerics.Vector2 OnScreen(Engine.Cameras.Camera camera, System.Numerics.Vector3 point)
    {
        var screen = camera.WorldToScreenPoint(point);
        return new System.Numerics.Vector2(screen.X, screen.Y);
    }

    [Fact]
    public void TheLowHealthEdgeEndsWhenTheLevelLeavesGameplay()
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var runner = game.Host.World.FindFirst<PlayerController>()!;
        var attributes = runner.GetComponent<AttributeSystemComponent>()!;
        var health = attributes.Attributes.First(a => a.Name == "stats/health");
        attributes.GetAttributeValue(health, out var value);
        // A fifth of the starting health, low enough to bring up the warning that has to be seen
        // before its end can be tested.
        attributes.SetAttributeBaseValue(health, value.BaseValue * 0.2f);
        game.Host.StepSeconds(1);
        var edge = runner.GetComponent<HurtVignette>()!;
        Assert.True(edge.Intensity > 0.2f, "the low-health warning shows in play");

        // The state is set directly, without playing a win. Health then falls further, to a tenth,
        // so the edge must both end and stay away after a new loss outside gameplay.
        game.Host.World.FindFirst<LevelController>()!.StateMachine.SetCurrentState(LevelStateType.WinMenu);
        attributes.SetAttributeBaseValue(health, value.BaseValue * 0.1f);
        game.Host.StepSeconds(0.5f);

        Assert.Equal(0f, edge.Intensity);
    }

    /// <summary>
    /// Single throws when no showing label has the text and also when several do, so the text must
    /// be unique on screen at that moment.
    /// </summary>
    private static FloatingLabel ShowingLabel(ShippedLevels game, string text)
    {
        var labels = new List<FloatingLabel>();
        game.Host.World.FindAll(labels);
        return labels.Single(label => label.IsShowing && label.GetComponent<Text>()!.text == text);
    }

    /// <summary>
    /// Recognises the effect by the start of its objects' name, so the prefix has to match theirs
    /// for a count of 0 to mean anything. Inactive objects are not asked for, unlike in a search
    /// with includeInactive.
    /// </summary>
    private static int Sparkles(ShippedLevels game)
    {
        var renderers = new List<MeshRenderer>();
        game.Host.World.FindAll(renderers);
        return renderers.Count(r => r.SceneObject.Name.StartsWith("Sparkle", StringComparison.Ordinal));
    }
}
