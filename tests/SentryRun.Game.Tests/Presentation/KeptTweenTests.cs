/*
 * Runs named cases through one theory: the first call, 0.1 seconds of play, the second call, two
 * seconds to finish, then the case's own check. A case is a function from the test instance to
 * those three actions, so the static table can build its objects in the host of the run that uses
 * it. A new case needs an animation that is still moving after 0.1 seconds and has ended two
 * seconds after the second call.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Tweening;
using SentryRun.Engine.UI;
using SentryRun.Game.Items;
using SentryRun.Game.Levels;
using SentryRun.Game.Presentation.Motion;
using SentryRun.Game.Reactions;

namespace SentryRun.Game.Tests.Presentation;

/// <summary>
/// The tweens kept and played again by a call, each called a second time while the first play still runs. The pooled
/// mover, played again on each take, is in <see cref="MoverTests"/>; the aim point takes an idle tween per shot.
/// </summary>
public sealed class KeptTweenTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Only the names are handed to xUnit, and the test looks the delegates up again, so an entry
    /// added to the table becomes a case without further work.
    /// </summary>
    public static TheoryData<string> Cases => [.. Arrangements.Keys];

    // each case: the first call, the second made mid-flight, and what must hold once both have played out
    private static readonly Dictionary<string, Func<KeptTweenTests, (Action First, Action Second, Action AtTheEnd)>> Arrangements = new()
    {
        ["a screen shown twice"] = t =>
        {
            var screen = t.Screen(visible: false);
            return (screen.Show, screen.Show, () => AssertScreen(screen, alpha: 1f, enabled: true));
        },
        ["a screen hidden twice"] = t =>
        {
            var screen = t.Screen(visible: true);
            return (screen.Hide, screen.Hide, () => AssertScreen(screen, alpha: 0f, enabled: false));
        },
        ["a screen hidden while it fades in"] = t =>
        {
            var screen = t.Screen(visible: false);
            // The two calls pull in opposite directions: the fade in must give way, or it would
            // end after the hide and leave the screen visible.
            return (screen.Show, screen.Hide, () => AssertScreen(screen, alpha: 0f, enabled: false));
        },
        ["the wall moved again while it moves"] = t =>
        {
            var wall = t._host.World.CreateObject("wall").AddComponent<PlayerDefensiveObstacle>();
            wall.positionOffset = new Vector3(0f, -2f, 0f);
            wall.duration = 0.5f;
            // Linear easing makes the height at the second call easy to work out; another ease
            // would change the expected -2.4.
            wall.ease = Ease.Linear;
            t._host.Step();

            // the second move starts a fifth of the way down (-0.4) and goes a whole offset further from there
            return (wall.Move, wall.Move, () => Assert.Equal(-2.4f, wall.Transform.Position.Y, 3));
        },
        ["a number's pulse played over itself"] = t =>
        {
            var text = (Text)t._host.World.CreateObject("number").AddComponent(new Text { color = Color.White });
            // Colour and scale must return to their resting values. A second play that took the
            // half-pulsed look as its base would end tinted or at the wrong size.
            var pulse = new KeptTextPulse(text, Color.White);
            return (pulse.Play, pulse.Play, () =>
            {
                Assert.Equal(Color.White, text.color);
                Assert.Equal(Vector3.One, text.Transform.LocalScale);
            });
        },
        ["the weapon panel's fade restarted by a second weapon"] = t =>
        {
            var panel = t._host.World.CreateObject("WeaponPanel");
            // The starting sprite differs from both weapons' icons, so the final check proves that
            // the second weapon's icon is the one that stayed.
            var icon = (Image)t._host.World.CreateObject("Icon", panel.Transform).AddComponent(new Image { sprite = "icons/old" });
            var level = (Text)t._host.World.CreateObject("Level", panel.Transform).AddComponent(new Text());
            var view = (EquipmentHandlerView)panel.AddComponent(new EquipmentHandlerView { weaponImage = icon, weaponLevelText = level });
            return (() => view.UpdateWeaponImage(new EquipableItem { icon = "icons/rifle" }), () => view.UpdateWeaponImage(new EquipableItem { icon = "icons/pistol" }), () =>
            {
                Assert.Equal("icons/pistol", icon.sprite);
                // White is fully opaque, so this also shows that the restarted fade has come all
                // the way back.
                Assert.Equal(Color.White, icon.color);
            });
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CalledAgainMidFlightItPlaysOnFromWhereItIs(string name)
    {
        // The arrangement builds its objects here, before either call is made, and they live in
        // this instance's host.
        var (first, second, atTheEnd) = Arrangements[name](this);

        first();
        // For the screens and the wall, 0.1 seconds is a fifth of their 0.5, well inside the
        // movement.
        _host.StepSeconds(0.1f);
        second();
        _host.StepSeconds(2f);

        atTheEnd();
    }

    /// <summary>
    /// A hidden screen must have its canvas switched off as well as being transparent, so both are
    /// compared.
    /// </summary>
    private static void AssertScreen(LevelStateUI screen, float alpha, bool enabled)
    {
        Assert.Equal(alpha, screen.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.Equal(enabled, screen.GetComponent<Canvas>()!.Enabled);
    }

    /// <summary>
    /// Canvas and alpha are set to agree with the requested visibility, so the screen starts at
    /// rest in that state. The step lets the new screen settle before the case makes its first
    /// call.
    /// </summary>
    private LevelStateUI Screen(bool visible)
    {
        var template = new TemplateBuilder("Screen")
            .With<Canvas>(c => c.Enabled = visible)
            .With<CanvasGroup>(g => g.alpha = visible ? 1f : 0f)
            .With<LevelGameplayStateUI>(s => (s.fadeInDuration, s.fadeOutDuration) = (0.5f, 0.5f))
            .Build();
        var screen = _host.World.Instantiate(template).GetComponent<LevelGameplayStateUI>()!;
        _host.Step();
        return screen;
    }
}
