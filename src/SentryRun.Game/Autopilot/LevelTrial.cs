using SentryRun.Engine;
using SentryRun.Engine.Content;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;
using SentryRun.Engine.Persistence;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Economy;
using SentryRun.Game.Enemies;
using SentryRun.Game.Items;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Autopilot;

/// <summary>
/// Plays one level headless from its main menu with a pilot steering through the arrow keys, as a player on
/// a keyboard would, until a result screen shows or the time runs out.
/// </summary>
public static class LevelTrial
{
    /// <summary>
    /// Play time is counted in fixed steps, not by the clock: a limit of 110 seconds is about 6600
    /// steps.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;
    private const float DeadBand = 0.08f;

    /// <summary>Added to the pilot's name for a run with the helmets and vests taken off the course.</summary>
    public const string WithoutArmour = " without armour";

    /// <summary>
    /// Runs level <paramref name="levelIndex"/> of loaded content; gives up after <paramref name="timeLimitSeconds"/> of
    /// play, or at the first frame after <paramref name="cancellation"/> is cancelled.
    /// </summary>
    public static TrialResult Run(GameContent content, int levelIndex, IPilot pilot, float timeLimitSeconds, CancellationToken cancellation = default) =>
        Run(content, levelIndex, pilot, timeLimitSeconds, progress: null, cancellation: cancellation);

    /// <summary>
    /// Runs a level as <see cref="Run(GameContent, int, IPilot, float, CancellationToken)"/> does, from saved
    /// <paramref name="progress"/> (upgrades bought, say), by key. Without <paramref name="armourOnCourse"/> the helmets
    /// and vests are taken off the course first, to show what they are worth.
    /// </summary>
    public static TrialResult Run(
        GameContent content,
        int levelIndex,
        IPilot pilot,
        float timeLimitSeconds,
        IReadOnlyDictionary<string, int>? progress,
        bool armourOnCourse = true,
        CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(pilot);
        var preferences = new MemoryPreferenceStore();
        foreach (var (key, value) in progress ?? new Dictionary<string, int>())
        {
            preferences.SetInt(key, value);
        }

        preferences.SetInt("Level", levelIndex);
        var host = content.CreateHost(preferences);
        var world = host.World;

        // a trial reads only results, and a frame in which nothing moves the camera or the labels over the world costs less
        world.Watched = false;
        host.LoadScene(0);
        LevelController? level = null;
        for (var frame = 0; frame < 120 && level?.StateMachine?.CurrentStateID != LevelStateType.MainMenu; frame++)
        {
            host.Step();
            level = world.FindFirst<LevelController>();
        }

        if (level is null || world.FindFirst<PlayerController>() is not { } runner || world.FindFirst<LevelMainMenuStateUI>() is not { } menu)
        {
            throw new InvalidOperationException($"Level {levelIndex} did not open on its main menu.");
        }

        var sentries = Count<EnemyController>(host);
        var loot = Count<Component>(host, static c => c is ICollectable && c.GetComponent<Gate>() is null);
        var course = world.FindFirst<Course>();
        var detector = world.FindFirst<PlayerDetector>();
        if (!armourOnCourse)
        {
            RemoveArmour(world);
        }

        menu.OnPlayButtonClicked();

        var seconds = 0f;
        var toFinalLine = float.NaN;
        var farthest = runner.Transform.Position.Z;
        var lowestHealth = 1f;
        var healthAtFinalLine = float.NaN;
        var health = new RunnerHealth(runner);
        while (level.StateMachine.CurrentStateID == LevelStateType.Gameplay && seconds < timeLimitSeconds && !cancellation.IsCancellationRequested)
        {
            Steer(host, runner, pilot.TargetX(world, runner));
            host.Step(1, FrameSeconds);
            seconds += FrameSeconds;
            farthest = MathF.Max(farthest, runner.Transform.Position.Z);
            lowestHealth = MathF.Min(lowestHealth, health.Share);
            if (float.IsNaN(toFinalLine) && detector is { IsCompleted: true })
            {
                toFinalLine = seconds;
                healthAtFinalLine = health.Share;
            }
        }

        var purse = world.FindFirst<CoinPurse>();
        var coins = purse is null ? 0 : purse.Picked + (level.StateMachine.CurrentStateID == LevelStateType.WinMenu ? purse.winReward : 0);
        var name = armourOnCourse ? pilot.Name : pilot.Name + WithoutArmour;
        return new TrialResult(levelIndex, name, level.StateMachine.CurrentStateID, toFinalLine, seconds, farthest, course?.length ?? float.NaN, sentries, loot, lowestHealth, healthAtFinalLine, health.Share, coins);
    }

    private static void RemoveArmour(World world)
    {
        var holders = new List<EquipableItemHolder>();
        world.FindAll(holders);
        foreach (var holder in holders)
        {
            if (holder.items.All(static item => item.type is EquipmentType.Helmet or EquipmentType.Vest))
            {
                holder.SceneObject.SetActive(false);
            }
        }
    }

    private static void Steer(HeadlessHost host, PlayerController runner, float? target)
    {
        // No target gives offset 0, which releases both keys. With the target at 1.0, a runner at
        // 0.8 holds Right, while one at 0.95 is within the dead band and holds neither.
        var offset = target is { } x ? x - runner.Transform.Position.X : 0f;
        host.World.Input.SetKey(Key.Right, offset > DeadBand);
        host.World.Input.SetKey(Key.Left, offset < -DeadBand);
    }

    private static int Count<T>(HeadlessHost host, Func<T, bool>? which = null)
        where T : Component
    {
        var found = new List<T>();
        host.World.FindAll(found, includeInactive: true);
        return which is null ? found.Count : found.Count(which);
    }
}
