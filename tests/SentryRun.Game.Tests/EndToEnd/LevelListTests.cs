/*
 * Checks the level list opened from the main menu: which levels it unlocks, the stars it shows,
 * and how replaying an old level leaves saved progress alone. Each test seeds "Level", the level
 * to open, and in most cases "LevelNumber", the running count, before ShippedLevels launches. Wins
 * are forced through the state machine, so these tests depend on menus and saves and not on how a
 * run is played.
 */
using SentryRun.Engine.Persistence;
using SentryRun.Engine.UI;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class LevelListTests
{
    /// <summary>
    /// The reached count is the level number capped at the 12 listed levels: 4 gives 4, while 14
    /// and 13 both give 12. The third case has Level 2 with number 14, so the list must go by the
    /// number, or ten reached levels would be shut.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 14, 12)]
    [InlineData(13, 13, 12)]
    public void EveryReachedLevelIsListedWithItsBestStarsAndTheOthersAreShut(int level, int number, int reached)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", level);
        preferences.SetInt("LevelNumber", number);
        preferences.SetInt("Stars1", 2);
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");

        game.Press("MainMenu", "LevelsButton");

        var buttons = Buttons(game);
        Assert.True(game.Host.World.FindFirst<LevelListScreen>()!.IsOpen);
        Assert.Equal(12, buttons.Count);
        // With 4 reached this expects four true values followed by eight false ones, in level
        // order.
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i <= reached), buttons.Select(b => b.IsReached));
        Assert.Equal(2, buttons[0].Stars);
        Assert.All(buttons.Skip(1), b => Assert.Equal(0, b.Stars));
    }

    /// <summary>
    /// Progress stands at 4 while level 2 is replayed. Next leads through 3 and back to 4 with the
    /// store still at (4, 4), and only the win on level 4 moves it to (5, 5).
    /// </summary>
    [Fact]
    public void ReplayingAnEarlierLevelNeverLowersTheProgressAndNextLeadsBackToIt()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 4);
        preferences.SetInt("LevelNumber", 4);
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "LevelsButton");

        game.Press("LevelList", "Level2");
        game.Host.Step(2);
        Assert.Equal(2, game.ActiveBuildIndex);
        game.WaitForScreen("MainMenu");
        Assert.Equal("Level 2", Title(game));

        WinAndPressNext(game);
        Assert.Equal(3, game.ActiveBuildIndex);
        Assert.Equal((4, 4), (preferences.GetInt("Level"), preferences.GetInt("LevelNumber")));

        // leaving on a replay's win saves no level either
        Win(game);
        // Closing on a win normally saves the next level, but here level 3 is behind the progress,
        // so the pair must stay at 4. The game is stepped on afterwards to go through Next as
        // well.
        game.Host.World.Close();
        Assert.Equal((4, 4), (preferences.GetInt("Level"), preferences.GetInt("LevelNumber")));

        game.WaitForScreen("WinMenu");
        game.Press("WinMenu", "NextButton");
        game.Host.Step(2);
        Assert.Equal(4, game.ActiveBuildIndex);
        game.WaitForScreen("MainMenu");
        Assert.Equal("Level 4", Title(game));

        // back on the progress, a win moves it on as ever
        WinAndPressNext(game);
        Assert.Equal((5, 5), (preferences.GetInt("Level"), preferences.GetInt("LevelNumber")));
    }

    [Fact]
    public void ALevelNotReachedCannotBePlayed()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 2);
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "LevelsButton");

        // Pressing a shut level has to leave both the open scene and the list as they were.
        game.Press("LevelList", "Level5");
        game.Host.Step(2);

        Assert.Equal(2, game.ActiveBuildIndex);
        Assert.True(game.Host.World.FindFirst<LevelListScreen>()!.IsOpen);
    }

    private static void WinAndPressNext(ShippedLevels game)
    {
        game.WaitForScreen("MainMenu");
        Win(game);
        game.WaitForScreen("WinMenu");
        game.Press("WinMenu", "NextButton");
        // The steps let the next scene load, so that callers can check the build index straight
        // away.
        game.Host.Step(2);
    }

    private static void Win(ShippedLevels game)
    {
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        // Sets the win state directly instead of playing the level; the Step after it lets the win
        // take effect before callers close the game or wait for its screen.
        game.Host.World.FindFirst<LevelController>()!.StateMachine.SetCurrentState(LevelStateType.WinMenu);
        game.Host.Step();
    }

    private static List<LevelListButton> Buttons(ShippedLevels game)
    {
        var buttons = new List<LevelListButton>();
        game.Host.World.FindAll(buttons);
        // Sorted by level so that index 0 is level 1, whatever order the search returns.
        return [.. buttons.OrderBy(b => b.levelIndex)];
    }

    private static string Title(ShippedLevels game)
    {
        var numbers = new List<LevelNumberText>();
        game.Host.World.FindAll(numbers, includeInactive: true);
        // Level numbers may appear on several screens, so the one directly under the main menu is
        // picked by its parent's name.
        return numbers.First(n => n.Transform.Parent?.SceneObject.Name == "MainMenu").GetComponent<Text>()!.text;
    }
}
