/*
 * Checks the timing of level screens: when the canvas is enabled, how the canvas group fades, when
 * it takes presses and how button handlers raise events. Each test builds one hidden screen with
 * the durations it needs, calls Show, Hide or a handler, and steps the host to moments just before
 * and just after a deadline.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Levels;

public sealed class LevelScreenTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void ShowWithADelayEnablesTheCanvasOnlyWhenTheFadeBegins()
    {
        var screen = Screen<LevelMainMenuStateUI>(s =>
        {
            s.fadeInDelay = 1f;
            s.fadeInDuration = 0.5f;
        });
        var canvas = screen.GetComponent<Canvas>()!;
        var group = screen.GetComponent<CanvasGroup>()!;

        screen.Show();
        _host.StepSeconds(0.95f);
        Assert.False(canvas.Enabled);
        _host.StepSeconds(0.1f);
        Assert.True(canvas.Enabled);
        // The clock stands at about 1.05 s, only 0.05 s into a 0.5 s fade, so the wide range holds
        // without fixing the exact frame or curve.
        Assert.InRange(group.alpha, 0f, 0.5f);
        _host.StepSeconds(0.5f);

        Assert.Equal(1f, group.alpha, 3);
    }

    // the last taps of a burst on Next level land on the next level's menu as it appears
    [Fact]
    public void AScreenTakesNoPressForAMomentAfterItAppears()
    {
        var screen = Screen<LevelMainMenuStateUI>(s => (s.fadeInDelay, s.ignoreTapsFor) = (0.5f, 0.35f));
        var group = screen.GetComponent<CanvasGroup>()!;

        screen.Show();
        // At 0.6 s the screen has been visible for 0.1 s of its 0.35 s guard; the next 0.3 s bring
        // that to 0.4 s, past the guard.
        _host.StepSeconds(0.6f);
        Assert.True(screen.GetComponent<Canvas>()!.Enabled);
        Assert.False(group.interactable);
        _host.StepSeconds(0.3f);

        Assert.True(group.interactable);
    }

    [Fact]
    public void HideKeepsTheCanvasEnabledUntilTheFadeOutCompletes()
    {
        var screen = Screen<LevelWinMenuStateUI>(s => s.fadeOutDuration = 0.5f);
        var canvas = screen.GetComponent<Canvas>()!;
        // The template starts hidden, so the shown state is set by hand before Hide has anything
        // to fade.
        screen.GetComponent<CanvasGroup>()!.alpha = 1f;
        canvas.Enabled = true;

        screen.Hide();
        _host.StepSeconds(0.45f);
        Assert.True(canvas.Enabled);
        _host.StepSeconds(0.1f);

        Assert.False(canvas.Enabled);
        Assert.Equal(0f, screen.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    [Fact]
    public void AButtonHandlerWithoutSubscribersDoesNothingAndWithOneRaisesItsEvent()
    {
        var win = Screen<LevelWinMenuStateUI>(_ => { });
        var restarts = 0;

        // These two calls come before the subscription: they must not throw, and they leave the
        // count at zero.
        win.OnRestartButtonClicked();
        win.OnNextButtonClicked();
        win.RestartButtonClicked += () => restarts++;
        win.OnRestartButtonClicked();

        Assert.Equal(1, restarts);
    }

    /// <summary>
    /// The configuration runs while the template is built, so durations are in place before the
    /// screen's first frame.
    /// </summary>
    private T Screen<T>(Action<T> configure)
        where T : LevelStateUI, new()
    {
        var template = new TemplateBuilder(typeof(T).Name)
            .With<Canvas>(c => c.Enabled = false)
            .With<CanvasGroup>(g => g.alpha = 0)
            .With(configure)
            .Build();
        var screen = _host.World.Instantiate(template).GetComponent<T>()!;
        _host.Step();
        return screen;
    }
}
