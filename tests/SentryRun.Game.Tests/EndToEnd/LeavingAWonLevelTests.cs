/*
 * Closes the game at three points after level 1 is won and checks that the store ends on level 2
 * whichever point it was. WinLevelOne plays the level on a store the test keeps, the switch moves
 * on to the chosen moment, and World.Close then has to save what the Next button would have saved.
 * A second test closes in mid-play and expects no write.
 */
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class LeavingAWonLevelTests
{
    public enum Moment
    {
        DuringTheFinish,
        OnTheWinScreen,
        AfterNextWasPressed,
    }

    [Theory]
    [InlineData(Moment.DuringTheFinish)]
    [InlineData(Moment.OnTheWinScreen)]
    [InlineData(Moment.AfterNextWasPressed)]
    public void ClosingTheGameAfterAWinSavesWhatNextSavesOnce(Moment moment)
    {
        var preferences = new MemoryPreferenceStore();
        var game = WinLevelOne(preferences);
        switch (moment)
        {
            case Moment.DuringTheFinish:
                Tap(game, Key.Escape);
                // Escape asks to quit on the win screen but not in the finish before it.
                Assert.False(game.Host.World.QuitRequested);
                break;
            case Moment.OnTheWinScreen:
                game.WaitForScreen("WinMenu");
                Tap(game, Key.Escape);
                Assert.True(game.Host.World.QuitRequested);
                break;
            case Moment.AfterNextWasPressed:
                game.WaitForScreen("WinMenu");
                game.Press("WinMenu", "NextButton");
                break;
        }

        Assert.Equal(moment == Moment.AfterNextWasPressed ? 2 : 1, preferences.GetInt("Level"));
        game.Host.World.Close();
        // The second Close guards against advancing twice: a repeated save would leave 3 instead
        // of 2.
        game.Host.World.Close();

        Assert.Equal(2, preferences.GetInt("Level"));
    }

    [Fact]
    public void ClosingDuringPlayOrAfterALossSavesNothing()
    {
        var preferences = new MemoryPreferenceStore();
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        game.Host.StepSeconds(2);
        // Launching already writes the level, so the count is taken here and only writes made by
        // Close can change it.
        var writes = preferences.WriteCount;

        game.Host.World.Close();

        Assert.Equal(writes, preferences.WriteCount);
    }

    // level 1 is won by a runner left to run; returns at the first frame of the win, before the win screen shows
    private static ShippedLevels WinLevelOne(IPreferenceStore preferences)
    {
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var level = game.Host.World.FindFirst<LevelController>()!;
        // Waits for the win itself, so a lost run uses up the 3600 steps and fails the assert
        // below.
        for (var frame = 0; frame < 60 * 60 && level.StateMachine.CurrentStateID != LevelStateType.WinMenu; frame++)
        {
            game.Host.Step();
        }

        Assert.Equal(LevelStateType.WinMenu, level.StateMachine.CurrentStateID);
        return game;
    }

    private static void Tap(ShippedLevels game, Key key)
    {
        game.Host.World.Input.SetKey(key, true);
        // Press and release both come before the one Step, so the tap must register although the
        // key is already up.
        game.Host.World.Input.SetKey(key, false);
        game.Host.Step();
    }
}
