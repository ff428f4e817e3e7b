/*
 * Plays the shipped levels and checks what a loss of health brings to the screen: flash, damage
 * number, health bar, camera shake and red edge. Playing chooses calm or normal feedback before it
 * leaves the main menu and returns a game in play. Hurt then lowers the health attribute directly
 * and steps one frame, so the tests need no weapon or aim, and the feedback is read from the
 * components and labels in the world.
 */
using SentryRun.Engine.Persistence;
using SentryRun.Engine.UI;
using SentryRun.Game.Attributes;
using SentryRun.Game.Core;
using SentryRun.Game.Enemies;
using SentryRun.Game.Player;
using SentryRun.Game.Presentation.Cameras;
using SentryRun.Game.Presentation.Feedback;
using SentryRun.Game.Presentation.Screens;
using SentryRun.Game.Tests.EndToEnd;

namespace SentryRun.Game.Tests.Presentation;

public sealed class HitFeedbackTests
{
    [Fact]
    public void AHitOnASentryFlashesItShowsTheDamageAndItsBarAndAKillShakesTheCamera()
    {
        var game = Playing(calm: false);
        var sentry = game.Host.World.FindFirst<EnemyController>()!;
        var bar = sentry.GetComponent<DamagedHealthBar>()!.bar;
        Assert.False(bar.ActiveSelf);

        // A hit the sentry survives, so the flash and the bar can be seen before the killing blow.
        Hurt(game, sentry.GetComponent<AttributeSystemComponent>()!, 12);

        Assert.True(sentry.GetComponent<HitFlash>()!.IsFlashing);
        Assert.Contains(ShownLabels(game), text => text == "-12");
        Assert.True(bar.ActiveSelf);

        var shake = game.Host.World.FindFirst<CameraShake>()!;
        // Large enough to kill, as the inactive sentry confirms, and the bar has to disappear
        // along with it.
        Hurt(game, sentry.GetComponent<AttributeSystemComponent>()!, 1000);
        Assert.False(sentry.SceneObject.ActiveSelf);
        Assert.False(bar.ActiveSelf);
        Assert.True(shake.Trauma > 0.3f, $"a kill shakes the camera, trauma {shake.Trauma}");
    }

    [Fact]
    public void ACalmScreenKeepsTheCameraStillAndSkipsTheFlashesButKeepsTheNumbers()
    {
        var game = Playing(calm: true);
        var runner = game.Host.World.FindFirst<PlayerController>()!;
        // The hit still has to produce its number, which shows that the calm setting holds back
        // the effects and not the feedback as a whole.
        Hurt(game, runner.GetComponent<AttributeSystemComponent>()!, 10);

        Assert.False(runner.GetComponent<HitFlash>()!.IsFlashing);
        Assert.Equal(0f, game.Host.World.FindFirst<CameraShake>()!.Trauma);
        Assert.Equal(0f, runner.GetComponent<HurtVignette>()!.Intensity);
        Assert.Contains(ShownLabels(game), text => text == "-10");
    }

    [Fact]
    public void TheRunnersHurtShakesTheCameraAndLowHealthLeavesALastingRedEdge()
    {
        var game = Playing(calm: false);
        var runner = game.Host.World.FindFirst<PlayerController>()!;
        var attributes = runner.GetComponent<AttributeSystemComponent>()!;
        // Leaves 20 of the runner's 100 health, the figure the number text must show at the end
        // and low enough for the lasting warning.
        Hurt(game, attributes, 80);
        Assert.True(game.Host.World.FindFirst<CameraShake>()!.Trauma > 0f);

        // Gives the pulse of the hit itself time to fade, so that the remaining intensity comes
        // from low health alone.
        game.Host.StepSeconds(2);

        Assert.True(runner.GetComponent<HurtVignette>()!.Intensity > 0.2f, "the low-health warning stays after the pulse");
        Assert.Equal("20", runner.GetComponentInChildren<AttributeNumberText>()!.text.text);
    }

    [Fact]
    public void ManyHitsReuseTheLabelPoolWithoutGrowingIt()
    {
        var game = Playing(calm: false);
        var labels = new List<FloatingLabel>();
        // Labels waiting in the pool are counted too, otherwise the number would rise with use and
        // prove nothing about growth.
        game.Host.World.FindAll(labels, includeInactive: true);
        var pool = labels.Count;
        var runner = game.Host.World.FindFirst<PlayerController>()!.GetComponent<AttributeSystemComponent>()!;
        // Ten hits more than there are labels force some to be reused. Each costs one health, so
        // the runner lives through it only while the pool size plus ten stays below 100.
        for (var hit = 0; hit < pool + 10; hit++)
        {
            Hurt(game, runner, 1);
        }

        labels.Clear();
        game.Host.World.FindAll(labels, includeInactive: true);
        Assert.Equal(pool, labels.Count);
        Assert.All(labels, label => Assert.True(label.IsShowing));
    }

    [Fact]
    public void NumbersOfQuickHitsOnOneCharacterStandApartInsteadOfOverprinting()
    {
        var game = Playing(calm: false);
        var runner = game.Host.World.FindFirst<PlayerController>()!.GetComponent<AttributeSystemComponent>()!;
        var stagger = FloatingLabels.Find(game.Host.World)!.stagger;
        // The second hit lands one frame after the first, while the first number is still showing.
        Hurt(game, runner, 3);
        Hurt(game, runner, 4);

        var labels = new List<FloatingLabel>();
        game.Host.World.FindAll(labels);
        var places = labels.Where(label => label.IsShowing).Select(label => label.GetComponent<RectTransform>()!.anchoredPosition.X).ToList();
        Assert.Equal(2, places.Count);
        // The labels must stand a full stagger apart sideways, with one unit of slack.
        Assert.True(MathF.Abs(places[0] - places[1]) >= stagger - 1f, $"the two numbers stand {MathF.Abs(places[0] - places[1])} apart");
    }

    /// <summary>
    /// Preferences are kept in memory, so a setting made by one test does not reach another. The
    /// calm choice is made before play is pressed, so it is in force from the first hit.
    /// </summary>
    private static ShippedLevels Playing(bool calm)
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        game.Host.World.Service<GameSettings>().CalmScreen = calm;
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        return game;
    }

    /// <summary>
    /// Subtracts from the base value of health, so a negative amount would heal. The single step
    /// lets the feedback respond before the caller asserts. First throws if the character has no
    /// attribute of that name.
    /// </summary>
    private static void Hurt(ShippedLevels game, AttributeSystemComponent attributes, float amount)
    {
        var health = attributes.Attributes.First(a => a.Name == "stats/health");
        attributes.GetAttributeValue(health, out var value);
        attributes.SetAttributeBaseValue(health, value.BaseValue - amount);
        game.Host.Step();
    }

    private static List<string> ShownLabels(ShippedLevels game)
    {
        var labels = new List<FloatingLabel>();
        game.Host.World.FindAll(labels);
        return [.. labels.Where(label => label.IsShowing).Select(label => label.GetComponent<Text>()!.text)];
    }
}
