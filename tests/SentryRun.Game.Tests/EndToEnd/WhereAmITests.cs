/*
 * Checks what tells the player where they are: the progress bar within a level, and the level
 * number across levels, wins and relaunches. The tests drive the shipped game through
 * ShippedLevels, pressing the real Play and Next buttons, but reach the win screen by setting the
 * level's state directly. The preference store carries the progress: "Level" picks the scene to
 * load and "LevelNumber" holds the number shown once the two part. Passing the same store to a
 * second ShippedLevels stands for a relaunch.
 */
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.UI;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class WhereAmITests
{
    [Fact]
    public void TheProgressBarsFillFollowsTheRunnerFromNoneAtTheStartToFullOnTheFinalLine()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var runner = game.Host.World.FindFirst<PlayerController>()!;
        // Read before the run gets going, since the expected fill below is measured from this
        // position to the final line.
        var start = runner.Transform.Position.Z;
        var line = game.Host.World.FindFirst<PlayerDetector>()!.Transform.Position.Z;
        var slider = game.Host.World.FindFirst<LevelProgress>()!.slider!;
        Assert.Equal(0f, Fill(slider), 2);

        var shown = 0f;
        // The runner advances without any input from the test, so stepping frames is enough to
        // bring it to the line.
        while (runner.Transform.Position.Z < line)
        {
            game.Host.Step();
            var fill = Fill(slider);
            Assert.True(fill >= shown, $"the bar went back from {shown} to {fill}");
            // The share of the way covered: with the start at 0 and the line at 100, a runner at
            // 25 gives 0.25, and the bar may show 0.24 to 0.26.
            var done = (runner.Transform.Position.Z - start) / (line - start);
            Assert.InRange(fill, done - 0.01f, done + 0.01f);
            shown = fill;
        }

        // Thirty more frames after the line is reached, by which time the bar must have settled at
        // exactly full.
        game.Host.Step(30);
        Assert.Equal(1f, Fill(slider), 3);
    }

    [Fact]
    public void TheLastLevelsWinSaysEveryLevelIsClearedAndNextPlaysTheFirstWhileTheShownNumberCountsOn()
    {
        // the last level is the build list's last scene, so adding a level moves the test along with it
        var lastLevel = new ShippedLevels().Host.World.Scenes.SceneCountInBuildSettings - 1;
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", lastLevel);
        var game = new ShippedLevels(preferences);
        // Loading scene 0 has led on to the saved level, so the build index is that of the level
        // itself.
        Assert.Equal(lastLevel, game.ActiveBuildIndex);

        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        Win(game);
        game.WaitForScreen("WinMenu");
        Assert.True(Notice(game).ActiveInHierarchy);
        Assert.Equal($"Level {lastLevel} cleared", Label(game, "WinMenu"));

        game.Press("WinMenu", "NextButton");
        game.Host.Step(2);
        Assert.Equal(1, game.ActiveBuildIndex);
        // The saved number runs past the last scene: with 20 levels it would be 21 while scene 1
        // is played. The default of -1 keeps a missing key from passing as a real level.
        Assert.Equal(lastLevel + 1, preferences.GetInt("Level", -1));
        game.WaitForScreen("MainMenu");
        Assert.Equal($"Level {lastLevel + 1}", Label(game, "MainMenu"));
        game.Press("MainMenu", "PlayButton");
        Win(game);
        game.WaitForScreen("WinMenu");
        // The notice belongs to the last scene, not to a high number: this win is numbered beyond
        // the last level but was played in the first scene.
        Assert.False(Notice(game).ActiveInHierarchy);
        Assert.Equal($"Level {lastLevel + 1} cleared", Label(game, "WinMenu"));

        // a relaunch keeps counting too: the first level again under the saved number
        var relaunched = new ShippedLevels(preferences);
        // Next was not pressed after the second win, so the store still holds the number from
        // before it, and the relaunch offers the same level again.
        Assert.Equal(1, relaunched.ActiveBuildIndex);
        relaunched.WaitForScreen("MainMenu");
        Assert.Equal($"Level {lastLevel + 1}", Label(relaunched, "MainMenu"));

        // and on through the second loop, where the saved index follows the scenes played again
        relaunched.Press("MainMenu", "PlayButton");
        Win(relaunched);
        relaunched.WaitForScreen("WinMenu");
        relaunched.Press("WinMenu", "NextButton");
        relaunched.Host.Step(2);
        // From here the two keys differ: "Level" is a real build index again, 2, while
        // "LevelNumber" keeps the running count.
        Assert.Equal((2, lastLevel + 2), (preferences.GetInt("Level"), preferences.GetInt("LevelNumber")));
        relaunched.WaitForScreen("MainMenu");
        Assert.Equal($"Level {lastLevel + 2}", Label(relaunched, "MainMenu"));
    }

    /// <summary>
    /// The saved level 5 and number 40 must both give way to the level chosen at launch. Choosing 3
    /// shows "Level 3" and, after a win, "Level 4"; choosing 0 shows "Level 1", then "Level 2".
    /// </summary>
    [Theory]
    [InlineData(13, 13)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void AChosenLevelIsShownUnderItsIndexAndTheCountGoesOnFromIt(int chosen, int shown)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 5);
        preferences.SetInt("LevelNumber", 40);
        var game = new ShippedLevels(preferences, launchLevel: chosen);

        game.WaitForScreen("MainMenu");
        Assert.Equal($"Level {shown}", Label(game, "MainMenu"));
        game.Press("MainMenu", "PlayButton");
        Win(game);
        game.WaitForScreen("WinMenu");
        game.Press("WinMenu", "NextButton");
        game.Host.Step(2);
        game.WaitForScreen("MainMenu");
        Assert.Equal($"Level {shown + 1}", Label(game, "MainMenu"));
    }

    /// <summary>
    /// Measures the bar as laid out on screen instead of reading the slider's value, so a fill that
    /// is not resized is caught too. A fill 100 wide in a slider 400 wide gives 0.25.
    /// </summary>
    private static float Fill(Slider slider)
    {
        var whole = slider.GetComponent<RectTransform>()!.ScreenRect.Width;
        return slider.fillRect!.ScreenRect.Width / whole;
    }

    // the final fight is the final group's business; here only what the win screen says matters
    private static void Win(ShippedLevels game) =>
        game.Host.World.FindFirst<LevelController>()!.StateMachine.SetCurrentState(LevelStateType.WinMenu);

    /// <summary>
    /// Includes inactive objects, because the tests also need the notice when it is hidden;
    /// Assert.Single fails if the scene has none or more than one.
    /// </summary>
    private static SceneObject Notice(ShippedLevels game)
    {
        var notices = new List<LastLevelNotice>();
        game.Host.World.FindAll(notices, includeInactive: true);
        return Assert.Single(notices).SceneObject;
    }

    /// <summary>
    /// More than one screen carries a level number, so the text is picked by its parent's name,
    /// whether or not that screen is showing.
    /// </summary>
    private static string Label(ShippedLevels game, string screen)
    {
        var numbers = new List<LevelNumberText>();
        game.Host.World.FindAll(numbers, includeInactive: true);
        var onScreen = numbers.First(n => n.Transform.Parent?.SceneObject.Name == screen);
        return onScreen.GetComponent<Text>()!.text;
    }
}
