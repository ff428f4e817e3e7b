/*
 * Tests how a level moves between main menu, gameplay, win and loss, which events it raises on the
 * way, and how it saves progress and reloads. Each test starts from a fixture already standing in
 * the main menu of level 1, then acts through screen button handlers and test requirements. State
 * changes and their events happen inside those calls, while scene loads and the delayed final
 * start need the host to step.
 */
using SentryRun.Engine.UI;
using SentryRun.Game.Levels;

namespace SentryRun.Game.Tests.Levels;

public sealed class LevelControllerTests
{
    private readonly LevelFixture _fixture = new();
    private readonly List<string> _events = [];

    [Fact]
    public void TheFirstFrameEntersTheMainMenuWithoutEvents()
    {
        Assert.Equal(LevelStateType.MainMenu, _fixture.Level.StateMachine.CurrentStateID);
        // The whole log is compared, so entering the menu may not write a line of its own.
        Assert.Equal(["Level started: 1"], _fixture.Host.Log);
        _fixture.Host.Step(30);
        Assert.True(_fixture.Find<LevelMainMenuStateUI>().GetComponent<Canvas>()!.Enabled);
    }

    [Fact]
    public void GameplayToWinRunsInTheOrderOfAFullSwitch()
    {
        var level = _fixture.Level;
        Listen(level);
        _fixture.Find<LevelMainMenuStateUI>().OnPlayButtonClicked();
        // Drops the menu exit and gameplay enter events, so the list holds only the switch to the
        // win menu.
        _events.Clear();
        var logBefore = _fixture.Host.Log.Count;
        // Attached after Listen, so it runs after the handler that records the exit, and its entry
        // comes second. The log is measured as a difference: log=1 means one line was written
        // between the report and this event.
        level.GameplayStateExit += () => _events.Add($"id={level.StateMachine.CurrentStateID} log={_fixture.Host.Log.Count - logBefore}");

        _fixture.Find<TestSuccessRequirement>().Report();

        // the analytics line and the new state id are both in place before the exit event, which precedes the enter event
        Assert.Equal("Level complete", _fixture.Host.Log[logBefore]);
        Assert.Equal(["GameplayStateExit", "id=WinMenu log=1", "WinMenuStateEnter"], _events);
    }

    [Fact]
    public void ASecondPressOfPlayDoesNothing()
    {
        var menu = _fixture.Find<LevelMainMenuStateUI>();
        Listen(_fixture.Level);

        menu.OnPlayButtonClicked();
        menu.OnPlayButtonClicked();

        Assert.Equal(["MainMenuStateExit", "GameplayStateEnter"], _events);
    }

    [Fact]
    public void TheFinalStartKeepsGameplayAndFollowsThePrepareBy500MillisecondsOfRealTime()
    {
        var level = _fixture.Level;
        _fixture.Find<LevelMainMenuStateUI>().OnPlayButtonClicked();
        double prepared = 0, started = 0;
        level.GameplayFinalPrepare += () => prepared = _fixture.Host.Clock.Seconds;
        level.GameplayFinalStart += () => started = _fixture.Host.Clock.Seconds;
        // At quarter speed a half-second delay in game time would take 2 s, and the start would
        // not arrive within the 0.6 s stepped below. The upper limit of 0.52 leaves room for about
        // one frame.
        _fixture.Host.World.Time.TimeScale = 0.25f;

        _fixture.Find<TestFinalRequirement>().Report();
        _fixture.Host.StepSeconds(0.6f);

        Assert.Equal(LevelStateType.Gameplay, level.StateMachine.CurrentStateID);
        Assert.InRange(started - prepared, 0.5, 0.52);
    }

    [Fact]
    public void UnloadingRaisesTheUnloadStartOnceAndNoExitEvent()
    {
        var level = _fixture.Level;
        // Listening begins after the main menu was entered, so the only event expected is the one
        // raised by unloading.
        Listen(level);

        level.World.Scenes.LoadSceneAsync(2);
        _fixture.Host.Step();

        Assert.Equal(["LevelUnloadStart"], _events);
    }

    [Fact]
    public void AFinalStartPendingAtUnloadReachesNobody()
    {
        var level = _fixture.Level;
        _fixture.Find<LevelMainMenuStateUI>().OnPlayButtonClicked();
        var reached = 0;
        // A listener that detaches on unload must not be reached afterwards. The step of one
        // second runs past the half-second delay, so a start still pending would show. Count is a
        // local function, which lets the same handler be added and removed.
        level.LevelUnloadStart += () => level.GameplayFinalStart -= Count;
        level.GameplayFinalStart += Count;

        _fixture.Find<TestFinalRequirement>().Report();
        level.World.Scenes.LoadSceneAsync(2);
        _fixture.Host.StepSeconds(1f);

        Assert.Equal(0, reached);

        void Count() => reached++;
    }

    [Fact]
    public void NextSavesTheFollowingIndexBeforeTheLoadAndRestartKeepsIt()
    {
        _fixture.Find<LevelMainMenuStateUI>().OnPlayButtonClicked();
        _fixture.Find<TestSuccessRequirement>().Report();

        _fixture.Find<LevelWinMenuStateUI>().OnNextButtonClicked();
        // Read before any step: the preference already holds 2 while scene 1 is still active. The
        // default of -1 tells a missing key from a saved index.
        Assert.Equal(2, _fixture.Host.Preferences.GetInt("Level", -1));
        Assert.Equal(1, _fixture.Host.World.Scenes.ActiveScene!.BuildIndex);
        _fixture.Host.Step(2);
        Assert.Equal(2, _fixture.Level.LevelIndex);

        _fixture.Find<LevelMainMenuStateUI>().OnPlayButtonClicked();
        _fixture.Find<TestFailureRequirement>().Report();
        _fixture.Find<LevelLossMenuStateUI>().OnRestartButtonClicked();
        _fixture.Host.Step(2);

        Assert.Equal(2, _fixture.Host.Preferences.GetInt("Level", -1));
        // One line comes from the first load of level 2 and one from the restart, which proves the
        // scene was loaded again although the saved index stayed at 2.
        Assert.Equal(2, _fixture.Host.Log.Count(line => line == "Level started: 2"));
    }

    /// <summary>
    /// Records event names in the order raised, from this call on. The final prepare and start
    /// events are not recorded, so tests of those attach their own handlers.
    /// </summary>
    private void Listen(LevelController level)
    {
        level.LevelUnloadStart += () => _events.Add("LevelUnloadStart");
        level.MainMenuStateEnter += () => _events.Add("MainMenuStateEnter");
        level.MainMenuStateExit += () => _events.Add("MainMenuStateExit");
        level.GameplayStateEnter += () => _events.Add("GameplayStateEnter");
        level.GameplayStateExit += () => _events.Add("GameplayStateExit");
        level.WinMenuStateEnter += () => _events.Add("WinMenuStateEnter");
        level.WinMenuStateExit += () => _events.Add("WinMenuStateExit");
        level.LossMenuStateEnter += () => _events.Add("LossMenuStateEnter");
        level.LossMenuStateExit += () => _events.Add("LossMenuStateExit");
    }
}
