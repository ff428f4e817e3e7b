/*
 * Plays the boss levels in two ways. The first test hands pilots to LevelTrial.Run and compares
 * what the final fight cost them. The second steps a ShippedLevels host itself, turning a pilot's
 * target into key presses through Steer, so that it can check the bar and the telegraph after each
 * frame. FinalCost wraps a pilot and gathers its figures while it is asked for targets, so its
 * Cost is read only after the run, and each run needs its own instance.
 */
using System.Reflection;
using SentryRun.Engine;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Autopilot;
using SentryRun.Game.Enemies;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;
using SentryRun.Game.Presentation.Feedback;

namespace SentryRun.Game.Tests.EndToEnd;

/// <summary>
/// The shipped bosses of levels 4, 8 and 12: a watchful player beats them with health to spare, one that stands in
/// the shown line pays for it, the bar follows the boss, and the level is still won by the killing shot at the last
/// final enemy.
/// </summary>
public sealed class BossFightTests
{
    private const float TimeLimit = 110f;

    /// <summary>
    /// Loaded on first use and then shared by the cases of the theory, so a test must not change
    /// it.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() =>
        ContentLoader.LoadDirectory(ContentRoot.Find(AppContext.BaseDirectory), [Assembly.Load(new AssemblyName("SentryRun.Game"))]));

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    public void WatchfulPlayersWinWithAQuarterLeftAndStandingInTheLineCostsFarMore(int level)
    {
        var content = Content.Value;
        // This host is made only to read the course's half width from the player template; the
        // trials below do not use it.
        var halfWidth = content.CreateHost().World.Instantiate(content.Templates["player/player"]).GetComponent<PlayerController>()!.courseHalfWidth;
        var collector = new FinalCost(new CollectorPilot(), holdsAtTheWall: false);
        var dodger = new FinalCost(new DodgerPilot(halfWidth), holdsAtTheWall: false);
        var standing = new FinalCost(new CollectorPilot(), holdsAtTheWall: true);

        var runs = new[] { collector, dodger, standing }.Select(pilot => LevelTrial.Run(content, level, pilot, TimeLimit)).ToList();

        Assert.All(runs[..2], run => Assert.True(run.Won && run.LowestHealth >= 0.25f, $"level {level}, {run.Pilot}: {run.Outcome} at {run.LowestHealth:0%} lowest"));

        // both reach the wall the same way; only the final fight differs
        Assert.True(standing.Cost >= 2f * collector.Cost + 0.3f, $"level {level}: the fight cost {standing.Cost:0%} standing in the line, {collector.Cost:0%} stepping out");
    }

    [Fact]
    public void TheBarFollowsTheBossEachWindUpIsHeardAndTheWinIsTheKillingShotAtTheLastFinalEnemy()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("Level", 4);
        var game = new ShippedLevels(preferences);
        game.WaitForScreen("MainMenu");
        game.Press("MainMenu", "PlayButton");
        var world = game.Host.World;
        var level = world.FindFirst<LevelController>()!;
        var runner = world.FindFirst<PlayerController>()!;
        var bar = world.FindFirst<BossHealthBar>()!;
        var boss = bar.GetComponent<AttributeSystemComponent>()!;
        var health = boss.Attributes.First(a => a.Name == "stats/health");
        var finalGroup = new List<EnemyController>();
        world.FindFirst<FinalEnemiesManager>()!.SceneObject.GetComponentsInChildren(finalGroup);
        var finalStarted = false;
        level.GameplayFinalStart += () => finalStarted = true;
        var pilot = new CollectorPilot();
        var telegraph = bar.GetComponent<AttackTelegraph>()!;
        var windUps = 0;
        Assert.Equal("Dune Warden", bar.nameText.text);

        // At most 110 × 60 = 6,600 frames. Running out of them leaves the state at Gameplay, which
        // the WinMenu check after the loop reports.
        for (var frame = 0; frame < TimeLimit * 60 && level.StateMachine.CurrentStateID == LevelStateType.Gameplay; frame++)
        {
            Steer(world, runner, pilot.TargetX(world, runner));
            var wasShowing = telegraph.IsShowing;
            game.Host.Step();
            // Counts only the change from hidden to showing, so a wind-up that lasts many frames
            // counts once and can be matched with one sound.
            windUps += !wasShowing && telegraph.IsShowing ? 1 : 0;
            boss.GetAttributeValue(health, out var value);
            var standing = bar.SceneObject.ActiveInHierarchy && value.CurrentValue > 0f;
            // An exact match, not a one-way check: the bar must be hidden before the final start,
            // once the boss is down, and in the very frame that leaves Gameplay.
            Assert.Equal(finalStarted && standing && level.StateMachine.CurrentStateID == LevelStateType.Gameplay, bar.bar.ActiveSelf);
            // The bar is full at 520 health, so 260 must read 0.5.
            Assert.Equal(value.CurrentValue / 520f, bar.progressBar.value, 3);
        }

        Assert.Equal(LevelStateType.WinMenu, level.StateMachine.CurrentStateID);
        Assert.True(windUps >= 2);
        Assert.Equal(windUps, game.Host.Audio.Plays.Count(p => p.Sound.Name == "sounds/boss-wind-up"));

        // the winning shot is still in flight: its target is the one final enemy left standing
        var target = world.FindFirst<LevelWinStateStarter>()!.Target!;
        Assert.Single(finalGroup, enemy => enemy.SceneObject.ActiveInHierarchy);
        Assert.True(target.SceneObject.ActiveInHierarchy);
        Assert.Contains(finalGroup, enemy => enemy.SceneObject == target.SceneObject);
    }

    private static void Steer(World world, PlayerController runner, float? target)
    {
        // No target gives an offset of 0, which releases both keys.
        var offset = target is { } x ? x - runner.Transform.Position.X : 0f;
        // Both keys are set on each call, so one is let go as soon as the runner is within 0.08 of
        // the target. Without that band it would swing from side to side around it.
        world.Input.SetKey(Key.Right, offset > 0.08f);
        world.Input.SetKey(Key.Left, offset < -0.08f);
    }

    /// <summary>Plays as its pilot and measures the share of health the final fight cost; can stand still at the wall instead.</summary>
    private sealed class FinalCost(IPilot pilot, bool holdsAtTheWall) : IPilot
    {
        private float? _heldX;
        /// <summary>
        /// NaN means the wall has not been reached yet, as 0 is a real share of health.
        /// </summary>
        private float _atTheWall = float.NaN;
        private float _last;

        public string Name => pilot.Name + (holdsAtTheWall ? " standing" : string.Empty);

        /// <summary>
        /// From 0.9 at the wall to 0.4 at the last call is a cost of 0.5. A run that never reached
        /// the wall costs 0, so it has to be judged by its outcome as well.
        /// </summary>
        public float Cost => float.IsNaN(_atTheWall) ? 0f : _atTheWall - _last;

        public float? TargetX(World world, PlayerController runner)
        {
            // armour takes a hit before health does, so what a hit costs is counted in both, as shares of full health
            var attributes = runner.GetComponent<AttributeSystemComponent>()!;
            float Value(string name) => attributes.GetAttributeValue(attributes.Attributes.First(a => a.Name == name), out var value) ? value.CurrentValue : 0f;
            var left = Value("stats/health") + Value("stats/helmet-armour") + Value("stats/vest-armour");
            // With 60 health, 20 helmet and 10 vest of 100 at most, this is 0.9. An inactive
            // runner counts as 0, so dying costs all that was left at the wall.
            _last = runner.SceneObject.ActiveInHierarchy ? left / Value("stats/max-health") : 0f;
            var wanted = pilot.TargetX(world, runner);
            // A missing detector counts as not there yet, the same as one that has not completed.
            if (world.FindFirst<PlayerDetector>() is not { IsCompleted: true })
            {
                return wanted;
            }

            if (float.IsNaN(_atTheWall))
            {
                // Taken once, at the first call after the detector completes; later calls move
                // only _last.
                _atTheWall = _last;
                _heldX = runner.Transform.Position.X;
            }

            return holdsAtTheWall ? _heldX : wanted;
        }
    }
}
