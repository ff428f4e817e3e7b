/*
 * Drives the shipped game without a window, through its own menus, and checks what pauses and
 * resumes play and how the settings screen opens, closes and is saved. StartPlaying brings a fresh
 * game one second into play, Tap sends a single key press, and the tests then read the world's
 * clock, canvases and services. Each test builds its own game, so nothing passes between tests.
 * One test builds two games over the same directory on purpose, to stand for a program closed and
 * started again.
 */
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Diagnostics;
using SentryRun.Engine.UI;
using SentryRun.Game.Core;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class PauseAndSettingsTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    [InlineData(Key.GamepadStart)]
    public void APauseKeyDuringPlayFreezesTheLevelUntilResumed(Key key)
    {
        var game = StartPlaying();
        var player = game.Host.World.FindFirst<PlayerController>()!.Transform;

        Tap(game, key);
        Assert.True(game.Host.World.Time.Paused);
        Assert.True(PauseCanvas(game).Enabled);
        // Taken after the pause frame, so the comparisons below can ask for exact equality: two
        // more seconds of stepping may move neither the runner nor the world's clock.
        var position = player.Position;
        var time = game.Host.World.Time.Time;
        game.Host.StepSeconds(2);
        Assert.Equal(position, player.Position);
        Assert.Equal(time, game.Host.World.Time.Time);

        game.Press("PauseMenu", "ResumeButton");
        Assert.False(game.Host.World.Time.Paused);
        Assert.False(PauseCanvas(game).Enabled);
        game.Host.StepSeconds(0.5f);
        // The runner advances towards larger Z, so half a second is enough to show that the level
        // moves again and is not merely marked as unpaused.
        Assert.True(player.Position.Z > position.Z);
    }

    [Fact]
    public void LosingTheWindowFocusPausesAndEscapeResumes()
    {
        var game = StartPlaying();
        game.Host.World.Input.SetFocus(false);
        game.Host.Step();
        Assert.True(game.Host.World.Time.Paused);

        // Getting the focus back must not resume by itself; only the key press after it does.
        game.Host.World.Input.SetFocus(true);
        game.Host.Step();
        Assert.True(game.Host.World.Time.Paused);
        Tap(game, Key.Escape);
        Assert.False(game.Host.World.Time.Paused);
    }

    [Fact]
    public void EscapeInTheMainMenuQuitsAndThePauseKeyDoesNothingThere()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        // P is tried before Escape because Escape ends in a quit request, after which the check
        // that P asked for none would mean nothing.
        Tap(game, Key.P);
        Assert.False(game.Host.World.Time.Paused);
        Assert.False(game.Host.World.QuitRequested);

        Tap(game, Key.Escape);
        Assert.True(game.Host.World.QuitRequested);
    }

    [Fact]
    public void RestartFromThePauseScreenStartsTheLevelAgainUnpaused()
    {
        var game = StartPlaying();
        Tap(game, Key.Escape);
        game.Press("PauseMenu", "RestartButton");
        game.Host.Step(3);

        Assert.False(game.Host.World.Time.Paused);
        Assert.Equal(LevelStateType.MainMenu, game.Host.World.FindFirst<LevelController>()!.StateMachine.CurrentStateID);
        // One line comes from the first start and one from the restart. The menu state alone would
        // not show that the level had really started again.
        Assert.Equal(2, game.Host.Log.Count(line => line == "Level started: 1"));
    }

    [Fact]
    public void SettingsChangedOnTheScreenSurviveARestartOfTheProgram()
    {
        var directory = Directory.CreateTempSubdirectory("sentry-settings-");
        try
        {
            // This game and the second one share only the directory, so a value that reaches the
            // second must have gone through the files.
            var first = new ShippedLevels(new FilePreferenceStore(directory.FullName, new DebugLog(new ListLogSink())));
            first.WaitForScreen("MainMenu");
            first.Press("MainMenu", "SettingsButton");
            first.Press("Settings", "Sound/More");
            first.Press("Settings", "EffectsVolume/Less");
            first.Press("Settings", "Steering/More");
            first.Press("Settings", "CalmScreen/More");
            first.Press("Settings", "BackButton");
            Assert.False(SettingsCanvas(first).Enabled);

            var second = new ShippedLevels(new FilePreferenceStore(directory.FullName, new DebugLog(new ListLogSink())));
            var settings = second.Host.World.Service<GameSettings>();
            // Muted is the reverse of the Sound row: one press of More there gives Muted true,
            // which the row shows as Off.
            Assert.Equal((true, 70, SteeringMode.Drag, true), (settings.Muted, settings.EffectsVolume, settings.Steering, settings.CalmScreen));
            second.WaitForScreen("MainMenu");
            second.Press("MainMenu", "SettingsButton");
            Assert.Equal("Off", Row(second, "Sound").ValueText);
            Assert.Equal("70%", Row(second, "EffectsVolume").ValueText);
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public void ARunMutedAtLaunchShowsSoundOffInTheSettingsAndOnePressThereBringsItBack()
    {
        var game = new ShippedLevels();
        game.Host.World.Service<VolumeControl>().MuteForThisRun();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "SettingsButton");
        Assert.Equal("Off", Row(game, "Sound").ValueText);

        // A single press has to bring the sound back. If the row showed the saved setting instead
        // of the mute in force, this press could turn sound off.
        game.Press("Settings", "Sound/More");

        Assert.Equal("On", Row(game, "Sound").ValueText);
        Assert.False(game.Host.World.Audio.Muted);
        Assert.False(game.Host.World.Service<GameSettings>().Muted);
    }

    [Fact]
    public void SettingsOpenOverThePauseScreenAndEscapeClosesThemFirst()
    {
        var game = StartPlaying();
        Tap(game, Key.Escape);
        game.Press("PauseMenu", "SettingsButton");
        Assert.True(SettingsCanvas(game).Enabled);

        // Escape works from the top screen down: the first press closes the settings and leaves
        // the game paused, the second resumes play.
        Tap(game, Key.Escape);
        Assert.False(SettingsCanvas(game).Enabled);
        Assert.True(game.Host.World.Time.Paused);
        Tap(game, Key.Escape);
        Assert.False(game.Host.World.Time.Paused);
    }

    private static ShippedLevels StartPlaying()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        game.Host.StepSeconds(1);
        return game;
    }

    private static void Tap(ShippedLevels game, Key key)
    {
        // The key is down and up again before the one step, so this counts on the input keeping a
        // press until the next frame reads it.
        game.Host.World.Input.SetKey(key, true);
        game.Host.World.Input.SetKey(key, false);
        game.Host.Step();
    }

    private static Canvas PauseCanvas(ShippedLevels game) => game.Host.World.FindFirst<PauseScreen>()!.GetComponent<Canvas>()!;

    private static Canvas SettingsCanvas(ShippedLevels game) => game.Host.World.FindFirst<SettingsScreen>()!.GetComponent<Canvas>()!;

    /// <summary>
    /// Finds a row by its scene object's name; First throws when there is none, so a renamed row
    /// fails the test at once.
    /// </summary>
    private static SettingRow Row(ShippedLevels game, string name)
    {
        var rows = new List<SettingRow>();
        game.Host.World.FindAll(rows);
        return rows.First(row => row.SceneObject.Name == name);
    }
}
