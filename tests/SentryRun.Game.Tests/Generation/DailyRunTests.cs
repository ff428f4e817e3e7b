/*
 * Tests the run of the day: its seed and best result in the preferences, and the menu screen that
 * has the course proven and then starts it. The screen tests load the menu in a host, press the
 * screen's buttons by calling their handlers, and step frames until the proof is in. Opening the
 * screen starts the proof, pressing play starts the course or waits for it, and the course is
 * played as an extra scene outside the saved campaign.
 */
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.UI;
using SentryRun.Game.Generation;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Generation;

public sealed class DailyRunTests
{
    [Fact]
    public void TheDaysSeedIsItsDateAndItsBestResultIsKeptUnderAKeyOfItsOwn()
    {
        var preferences = new MemoryPreferenceStore();
        // The digits of the date make up the number: 4 January 2027 gives 20270104.
        var seed = DailyRun.SeedOf(new DateOnly(2027, 1, 4));
        Assert.Equal(20270104, seed);
        Assert.Equal("Not played yet today", DailyRun.Describe(preferences, seed));

        DailyRun.Record(preferences, seed, 40);
        // A worse result after a better one must not replace it, so 40 stays.
        DailyRun.Record(preferences, seed, 25);
        Assert.Equal("Best today: 40% of the way", DailyRun.Describe(preferences, seed));

        DailyRun.Record(preferences, seed, DailyRun.Won);
        // A win has to rank above any percentage, so the later 60 leaves it in place.
        DailyRun.Record(preferences, seed, 60);
        Assert.Equal("Best today: won", DailyRun.Describe(preferences, seed));
        // The key contains the seed, so another day begins without a result.
        Assert.Equal("Not played yet today", DailyRun.Describe(preferences, seed + 1));
        Assert.False(preferences.HasKey("Level"));
    }

    [Fact]
    public void TodaysCourseIsProvenWhileTheMenuRunsAndPlaysWithoutMovingTheSavedLevel()
    {
        var content = ShippedCourses.Content;
        var preferences = new MemoryPreferenceStore();
        // A saved campaign at level 3, which the daily run must leave as it is; both values are
        // compared again at the end.
        preferences.SetInt("Level", 3);
        preferences.SetInt("LevelNumber", 3);
        var host = content.CreateHost(preferences);
        // Set before the menu loads, so opening the screen uses the proof built from the shipped
        // content.
        host.World.Service<CourseWorkshop>().MakeProof = ShippedCourses.Proof;
        host.LoadScene(0);
        host.Step(30);
        var screen = host.World.FindFirst<DailyRunScreen>()!;

        screen.OnOpenClicked();
        // the menu keeps running its frames while the proof is under way, and says so
        Assert.Contains("proving", screen.dailyText!.text, StringComparison.Ordinal);
        // Stepping lets the screen pick up the finished proof, and the short sleep leaves time for
        // the work beside it. The limit of 60 seconds turns a proof that never ends into a failed
        // assertion instead of a hang.
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(60) && !screen.dailyText.text.Contains("sentries", StringComparison.Ordinal);)
        {
            host.Step();
            Thread.Sleep(1);
        }

        screen.OnPlayDailyClicked();
        host.Step(30);
        // Build indices start at zero, so an index equal to the shipped count is the slot just
        // behind the last shipped scene.
        Assert.Equal(content.BuildList.Count, host.World.Scenes.ActiveScene?.BuildIndex);
        Assert.Equal(content.BuildList.Count + 1, host.World.Scenes.SceneCountInBuildSettings);
        // The course takes index 2, one below the saved level 3.
        Assert.Equal(2, host.World.FindFirst<LevelController>()!.LevelIndex);
        Assert.Equal(3, preferences.GetInt("Level"));
        var texts = new List<Text>();
        // Inactive objects are searched too, since the screen that carries the name need not be
        // showing yet.
        host.World.FindAll(texts, includeInactive: true);
        Assert.Contains(texts, t => t.text == "Daily run");

        // a win's next button goes back to the level reached, counting nothing and rating no level
        host.World.FindFirst<LevelController>()!.StateMachine.SetCurrentState(LevelStateType.WinMenu);
        host.Step(5);
        host.World.FindFirst<LevelWinMenuStateUI>()!.OnNextButtonClicked();
        host.Step(30);
        // The next button leads to the saved level 3, not to a scene after the course.
        Assert.Equal(3, host.World.Scenes.ActiveScene?.BuildIndex);
        Assert.Equal((3, 3), (preferences.GetInt("Level"), preferences.GetInt("LevelNumber")));
        // The key ends in the course's level index, 2, so stars given for the daily run would show
        // up here.
        Assert.Equal(0, preferences.GetInt("Stars2"));
        // The day is taken in UTC, so the result is looked up under the seed of the UTC date.
        Assert.Equal(DailyRun.Won, preferences.GetInt(DailyRun.BestKey(DailyRun.SeedOf(DateOnly.FromDateTime(DateTime.UtcNow)))));
    }

    // the proof takes about a second: a player pressing play at once must not have to press again, nor be sent into
    // the course on coming back after backing out of the screen
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayPressedWhileTodaysCourseIsProvenPlaysItOnceItPassesUnlessThePlayerWentBack(bool wentBack)
    {
        var content = ShippedCourses.Content;
        var host = content.CreateHost(new MemoryPreferenceStore());
        host.World.Service<CourseWorkshop>().MakeProof = ShippedCourses.Proof;
        host.LoadScene(0);
        host.Step(30);
        var screen = host.World.FindFirst<DailyRunScreen>()!;
        var menuScene = host.World.Scenes.ActiveScene?.BuildIndex;

        screen.OnOpenClicked();
        screen.OnPlayDailyClicked();
        // Makes sure play was really pressed too early; with the course already proven, the test
        // would check the ordinary start instead.
        Assert.False(screen.IsDailyReady);
        if (wentBack)
        {
            screen.OnBackClicked();
        }

        for (var waited = System.Diagnostics.Stopwatch.StartNew(); waited.Elapsed < TimeSpan.FromSeconds(60) && !screen.IsDailyReady;)
        {
            host.Step();
            Thread.Sleep(1);
        }

        // Opening the screen again must not bring back the earlier press, which going back has
        // cancelled.
        if (wentBack)
        {
            screen.OnOpenClicked();
        }

        // Leaves half a second of frames for the scene to change, or to show that it does not.
        host.Step(30);
        Assert.Equal(wentBack ? menuScene : content.BuildList.Count, host.World.Scenes.ActiveScene?.BuildIndex);
    }

    [Fact]
    public void EscapeOnTheDailyRunScreenGoesBackToTheMainMenuInsteadOfQuitting()
    {
        var host = ShippedCourses.Content.CreateHost();
        host.LoadScene(0);
        host.Step(30);
        var screen = host.World.FindFirst<DailyRunScreen>()!;
        screen.OnOpenClicked();

        // The key is only marked as down here; the screen reacts to it during the next step.
        host.World.Input.SetKey(SentryRun.Engine.Input.Key.Escape, true);
        host.Step();

        Assert.False(screen.IsOpen);
        // The same key press must not also reach the menu and quit the game.
        Assert.False(host.World.QuitRequested);
    }
}
