using System.Runtime.CompilerServices;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// A level that was played and left is collected once the next one is open: pooled copies (shots, wrecks, flashes)
/// outlive their level, and anything of the old level they hold on to keeps all of it, and a long session's heap grows.
/// </summary>
public sealed class LevelLeftBehindTests
{
    private const int MaxFrames = 120 * 60;
    private const float DeadBand = 0.08f;

    [Fact]
    public void AWonLevelIsCollectedOnceTheNextIsOpen()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 1);
        var game = new ShippedLevels(preferences);

        var played = PlayToAWin(game);
        game.WaitForScreen("WinMenu");
        game.Press("WinMenu", "NextButton");
        game.Host.Step(10);
        Assert.Equal(2, game.ActiveBuildIndex);

        for (var pass = 0; pass < 2; pass++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(played.IsAlive, "level 1's level controller is still reachable with level 2 open");
    }

    /// <summary>Wins the open level steering for its loot, as the collector pilot does; the level's controller, held weakly.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayToAWin(ShippedLevels game)
    {
        var world = game.Host.World;
        var controller = world.FindFirst<LevelController>()!;
        var runner = world.FindFirst<PlayerController>()!;
        var pilot = new CollectorPilot();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        for (var frame = 0; frame < MaxFrames && controller.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            var offset = pilot.TargetX(world, runner) is { } x ? x - runner.Transform.Position.X : 0f;
            world.Input.SetKey(Key.Right, offset > DeadBand);
            world.Input.SetKey(Key.Left, offset < -DeadBand);
            game.Host.Step();
        }

        world.Input.SetKey(Key.Right, false);
        world.Input.SetKey(Key.Left, false);
        Assert.Equal(LevelStateType.WinMenu, controller.StateMachine.CurrentStateID);
        return new WeakReference(controller);
    }
}
