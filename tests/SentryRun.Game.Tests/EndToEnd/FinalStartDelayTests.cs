/*
 * Plays the first level up to GameplayFinalPrepare, disturbs it in one of three ways, and then
 * steps past the wait to see that GameplayFinalStart still comes. A throw in any of those frames
 * fails the test by itself, so the case of the dead runner needs no check of its own.
 */
using SentryRun.Engine.Persistence;
using SentryRun.Game.Core;
using SentryRun.Game.Enemies;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

public sealed class FinalStartDelayTests
{
    public enum DuringTheWait
    {
        TheRunnerDies,
        AFinalEnemyDies,
        TheLevelRestarts,
    }

    // the final start wakes the final enemies and the runner's sight 500 ms after the fight camera; whatever happened
    // in between, the frames go on without a throw (a throw there once ended the program from a thread-pool thread)
    [Theory]
    [InlineData(DuringTheWait.TheRunnerDies)]
    [InlineData(DuringTheWait.AFinalEnemyDies)]
    [InlineData(DuringTheWait.TheLevelRestarts)]
    public void WhatHappensDuringTheFinalStartsWaitLeavesTheFinalStartHarmless(DuringTheWait what)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var world = game.Host.World;
        var controller = world.FindFirst<LevelController>()!;
        var started = false;
        var prepared = false;
        controller.GameplayFinalPrepare += () => prepared = true;
        controller.GameplayFinalStart += () => started = true;
        // Up to 3,600 frames, a minute of play without steering. The loop stops at the event, so
        // the disturbance falls inside the wait.
        for (var frame = 0; frame < 60 * 60 && !prepared; frame++)
        {
            game.Host.Step();
        }

        Assert.True(prepared);
        var finalEnemies = new List<EnemyController>();
        world.FindFirst<FinalEnemiesManager>()!.SceneObject.GetComponentsInChildren(finalEnemies);
        switch (what)
        {
            case DuringTheWait.TheRunnerDies:
                // Deactivating the object stands for a death here, without the hits that lead to
                // one.
                world.FindFirst<PlayerController>()!.SceneObject.SetActive(false);
                break;
            case DuringTheWait.AFinalEnemyDies:
                finalEnemies[0].SceneObject.SetActive(false);
                break;
            case DuringTheWait.TheLevelRestarts:
                world.FindFirst<GameManager>()!.RestartLevel();
                break;
        }

        // One second outlasts the 500 ms wait, with frames to spare after the start.
        game.Host.StepSeconds(1);

        // Holds after a restart too, where the handler is still on the controller found before it.
        Assert.True(started);
        if (what == DuringTheWait.AFinalEnemyDies)
        {
            // The start must wake the others but leave the fallen enemy as it is.
            Assert.Equal(EnemyStateType.Inactive, finalEnemies[0].StateMachine.CurrentState);
            Assert.All(finalEnemies.Skip(1), enemy => Assert.NotEqual(EnemyStateType.Inactive, enemy.StateMachine.CurrentState));
        }
        else if (what == DuringTheWait.TheLevelRestarts)
        {
            // Looked up again, so that the check reads the controller in the world after the
            // restart and not the one found earlier.
            Assert.Equal(LevelStateType.MainMenu, world.FindFirst<LevelController>()!.StateMachine.CurrentStateID);
        }
    }
}
