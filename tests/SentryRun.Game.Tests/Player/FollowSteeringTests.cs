/*
 * Tests steering in the shipped levels, from pointer input through the chosen provider to the
 * runner's position. Most tests wait for the main menu, press play and then feed one pointer
 * position per frame. They cover reaching a pickup, settling on the dragged spot, switching the
 * steering mode while running and scaling by sensitivity.
 */
using System.Numerics;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Core;
using SentryRun.Game.Items;
using SentryRun.Game.Player;
using SentryRun.Game.Tests.EndToEnd;

namespace SentryRun.Game.Tests.Player;

public sealed class FollowSteeringTests
{
    [Fact]
    public void ANewcomersFirstDragReachesAPickupAMetreAndAHalfAside()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var runner = game.Host.World.FindFirst<PlayerController>()!;
        var collected = new List<ICollectable>();
        runner.GetComponent<LootCollector>()!.onLootCollected.AddListener(collected.Add);
        var pickup = Loot(game, "Loot1").Transform.Position;
        Assert.Equal(1.5f, pickup.X - runner.Transform.Position.X, 3);

        // the newcomer sees the pickup ahead and drags, from low on the screen, as far as it looks aside of the runner
        while (runner.Transform.Position.Z < pickup.Z - 9)
        {
            game.Host.Step();
        }

        var camera = Camera.Main(game.Host.World)!;
        // The drag length is the distance between pickup and runner as seen on screen at this
        // moment, so it depends on the camera and on how far ahead the pickup is.
        var onScreen = camera.WorldToScreenPoint(pickup).X - camera.WorldToScreenPoint(runner.Transform.Position).X;
        var press = new Vector2(270, 820);
        // Frame 0 is the press itself, with no offset; the next fifteen spread the drag evenly, so
        // frame 5 has covered a third.
        for (var frame = 0; frame <= 15; frame++)
        {
            Pointer(game, press + new Vector2(onScreen * frame / 15f, 0));
        }

        // The finger stays down at the final spot until the runner is 1 m past the pickup, which
        // leaves time for the collection to happen.
        while (runner.Transform.Position.Z < pickup.Z + 1)
        {
            Pointer(game, press + new Vector2(onScreen, 0));
        }

        Assert.Single(collected);
        Assert.InRange(runner.Transform.Position.X, 1.1f, 1.9f);
    }

    [Fact]
    public void TheRunnerSettlesOnTheDraggedSpotWithoutOvershootingAndWithinItsSidewaysSpeed()
    {
        var game = new ShippedLevels();
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var runner = game.Host.World.FindFirst<PlayerController>()!;
        var follow = runner.GetComponent<FollowInputProvider>()!;

        Pointer(game, new Vector2(200, 800));
        // The whole drag of 120 pixels happens in one frame, so the target is settled here and
        // stays fixed while the finger rests.
        Pointer(game, new Vector2(320, 800));
        var target = follow.TargetX!.Value;
        Assert.True(target > 1f, $"a drag of 120 of 540 pixels asks for {target} m");
        var previous = runner.Transform.Position.X;
        for (var frame = 0; frame < 90; frame++)
        {
            Pointer(game, new Vector2(320, 800));
            var x = runner.Transform.Position.X;
            // Each frame may move the runner toward the target by at most its sideways speed
            // divided by 60, and never back. The 1e-4 allows for float rounding.
            Assert.InRange(x - previous, -1e-4f, (runner.HorizontalSpeed / 60f) + 1e-4f);
            Assert.True(x <= target + 1e-4f, $"the runner overshot {target} with {x}");
            previous = x;
        }

        Assert.Equal(target, runner.Transform.Position.X, 2);
    }

    [Theory]
    [InlineData(SteeringMode.Follow, typeof(FollowInputProvider), false)]
    [InlineData(SteeringMode.Drag, typeof(DragInputProvider), false)]
    [InlineData(SteeringMode.Stick, typeof(JoystickInputProvider), true)]
    [InlineData(SteeringMode.Swipe, typeof(SwipeInputProvider), false)]
    public void TheSettingsChooseTheSteeringLiveAndShowTheStickOnlyForTheStick(SteeringMode mode, Type provider, bool stickShown)
    {
        var game = new ShippedLevels(new MemoryPreferenceStore());
        var steering = game.Host.World.FindFirst<SteeringInputProvider>()!;
        // The mode is changed after the scene is running, and a single step must be enough for the
        // provider and the stick's visibility to follow.
        game.Host.World.Service<GameSettings>().Steering = mode;
        game.Host.Step();

        Assert.Equal(mode, steering.Mode);
        Assert.IsType(provider, steering.Current);
        Assert.Equal(stickShown, steering.stick!.ActiveSelf);
    }

    [Fact]
    public void SensitivityScalesHowFarADragMovesTheSpot()
    {
        // Each call starts a new game with its own preference store, so the two sensitivities
        // cannot mix. The same 30 pixel drag is made in both, and 100 must move the spot twice as
        // far as 50.
        float Target(int sensitivity)
        {
            var game = new ShippedLevels(new MemoryPreferenceStore());
            game.Host.World.Service<GameSettings>().SteeringSensitivity = sensitivity;
            game.WaitForScreen("MainMenu");
            game.Press("MainMenu", "PlayButton");
            Pointer(game, new Vector2(270, 800));
            Pointer(game, new Vector2(300, 800));
            return game.Host.World.FindFirst<FollowInputProvider>()!.TargetX!.Value;
        }

        Assert.Equal(2 * Target(50), Target(100), 3);
    }

    /// <summary>
    /// The pointer is always down, so successive calls form one unbroken drag: the first is the
    /// press and later ones move it. Each call advances one frame.
    /// </summary>
    private static void Pointer(ShippedLevels game, Vector2 position)
    {
        game.Host.World.Input.SetPointer(true, position);
        game.Host.Step();
    }

    /// <summary>
    /// Searches inactive objects too, so the pickup is found whether or not it is switched on.
    /// First throws when no collectable has the name.
    /// </summary>
    private static SceneObject Loot(ShippedLevels game, string name)
    {
        var loot = new List<ICollectable>();
        game.Host.World.FindAll(loot, includeInactive: true);
        return loot.OfType<Component>().First(c => c.SceneObject.Name == name).SceneObject;
    }
}
