/*
 * Plays the last phase of a level in a headless host: the player crosses a detector, the final
 * group wakes, and the fatal shot that meets the count wins the level. The constructor builds a
 * start scene and a level holding a detector, a sentry zone, a win starter and a group of enemies,
 * then presses play, so every test begins in running gameplay. Tests drive the phase by calling
 * the detector, FinalEnemiesManager.RemoveEnemy and LevelWinStateStarter.TryStartWinState
 * directly. RemoveEnemy changes the count without switching any enemy off, so a test that needs a
 * fallen enemy deactivates one itself.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Enemies;
using SentryRun.Game.Levels;
using SentryRun.Game.Sight;

namespace SentryRun.Game.Tests.Levels;

public sealed class FinalFightTests
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Each count the manager announced, in order. It starts from three active enemies, so the
    /// first entry is 2.
    /// </summary>
    private readonly List<int> _counts = [];
    private int _finalPrepares;

    /// <summary>
    /// The test framework creates a new instance for each test, so host, counts and scene are never
    /// shared. The group has members at two depths and an inactive one, which shows that nested
    /// enemies are counted and the sleeper is not.
    /// </summary>
    public FinalFightTests()
    {
        var settings = new ProjectSettings();
        settings.AddTag("Player");
        _host = new HeadlessHost(
            [
                LevelShellFixture.StartScene(),
                LevelShellFixture.Level("level", 1,
                    new TemplateBuilder("Detector").With<BoxCollider>(b => b.isTrigger = true).With<PlayerDetector>().Build(),
                    new TemplateBuilder("Zone").With<SentryZone>().Build(),
                    new TemplateBuilder("Starter").With<LevelWinStateStarter>().Build(),
                    new TemplateBuilder("Final")
                        .With<FinalEnemiesManager>()
                        .Child(Enemy("A", EnemyStateType.MobileSentry))
                        .Child(new TemplateBuilder("Row").Child(Enemy("B")).Child(Enemy("C")))
                        .Child(Enemy("Sleeper", EnemyStateType.MobileSentry).Inactive())
                        .Build()),
            ],
            settings);
        _host.LoadScene(0);
        // The level's objects must exist before the lookups below, because Find fails when there
        // is no match.
        _host.Step(2);
        Manager.lurkingZones = [Find<SentryZone>()];
        Manager.EnemiesAmountChanged += _counts.Add;
        Find<LevelController>().GameplayFinalPrepare += () => _finalPrepares++;
        // Comes after the subscriptions, so that nothing raised from the start of play is missed.
        Find<LevelMainMenuStateUI>().OnPlayButtonClicked();
    }

    private FinalEnemiesManager Manager => Find<FinalEnemiesManager>();

    private LevelWinStateStarter Starter => Find<LevelWinStateStarter>();

    [Fact]
    public void TheGroupStandsIdleUntilTheFinalStartThenEveryActiveMemberBecomesAStationarySentry()
    {
        // A is set to start as a mobile sentry, so finding it inactive shows that the group holds
        // back its members' own starting states.
        _host.Step(3);
        Assert.All(ActiveEnemies(), e => Assert.Equal(EnemyStateType.Inactive, e.StateMachine.CurrentState));

        var woken = new List<EnemyStateType>();
        // The states are copied while the event is being raised, which proves that the members are
        // awake by then and not some frames later.
        Find<LevelController>().GameplayFinalStart += () => woken.AddRange(ActiveEnemies().Select(e => e.StateMachine.CurrentState));
        EnterDetector();
        _host.StepSeconds(0.6f);

        Assert.Equal([EnemyStateType.StationarySentry, EnemyStateType.StationarySentry, EnemyStateType.StationarySentry], woken);
        var sleeper = Sleeper();
        Assert.False(sleeper.SceneObject.ActiveSelf);
        // The sleeper keeps its own starting state: the manager must not rewrite members that are
        // switched off.
        Assert.Equal(EnemyStateType.MobileSentry, sleeper.startingState);
    }

    [Fact]
    public void ThePlayerEnteringTwiceStartsTheFinalPhaseOnceAndOtherObjectsStartNothing()
    {
        // An object without the Player tag must leave the detector unused, so that the player can
        // still trigger it afterwards.
        var crate = _host.World.CreateObject("crate").AddComponent<BoxCollider>();
        Find<PlayerDetector>().OnTriggerEnter(crate);
        Assert.Equal(0, _finalPrepares);

        EnterDetector();
        // Each call brings in a new player object, so the detector has to remember that it has
        // fired, not who entered.
        EnterDetector();
        _host.StepSeconds(0.6f);

        Assert.Equal(1, _finalPrepares);
    }

    [Fact]
    public void RemovalsCountDownSendTheActiveMembersMovingAndWithOneLeftSwitchTheLurkingZonesOff()
    {
        EnterDetector();
        _host.StepSeconds(0.6f);

        Manager.RemoveEnemy();
        Assert.Equal([2], _counts);
        // The step from 3 to 2 turns the stationary members into mobile ones.
        Assert.All(ActiveEnemies(), e => Assert.Equal(EnemyStateType.MobileSentry, e.StateMachine.CurrentState));

        var fallen = ActiveEnemies()[0];
        fallen.SceneObject.SetActive(false);
        foreach (var enemy in ActiveEnemies())
        {
            // Put back to stationary so that the next removals show their own effect; left mobile,
            // the members would look the same whether or not they had been sent moving.
            enemy.SetCurrentState(EnemyStateType.StationarySentry);
        }

        Manager.RemoveEnemy();
        Assert.Equal([2, 1], _counts);
        // The zone is now inactive and an ordinary search would not find it. At a count of 1 the
        // zones go off and the members are left as they are; at 0 they are sent moving again.
        Assert.False(Find<SentryZone>(includeInactive: true).SceneObject.ActiveSelf);
        Assert.All(ActiveEnemies(), e => Assert.Equal(EnemyStateType.StationarySentry, e.StateMachine.CurrentState));

        Manager.RemoveEnemy();
        Assert.Equal([2, 1, 0], _counts);
        Assert.All(ActiveEnemies(), e => Assert.Equal(EnemyStateType.MobileSentry, e.StateMachine.CurrentState));
    }

    [Fact]
    public void WithOneEnemyCountedTheFirstFatalShotWinsAndKeepsTheShotAndASecondReportsNothing()
    {
        var (first, firstTarget) = Shot("first");
        var (second, _) = Shot("second");
        var reports = 0;
        Starter.RequirementSuccess += _ => reports++;
        // Two removals take the count from 3 to 1, the point at which a fatal shot wins.
        Manager.RemoveEnemy();
        Manager.RemoveEnemy();

        Starter.TryStartWinState(first);
        Starter.TryStartWinState(second);

        Assert.Equal(1, reports);
        // The win keeps the first shot's projectile and target, and the second call must not
        // overwrite them.
        Assert.Same(first.Projectile, Starter.Projectile);
        Assert.Same(firstTarget, Starter.Target);
        Assert.Equal(LevelStateType.WinMenu, Find<LevelController>().StateMachine.CurrentStateID);
    }

    /// <summary>
    /// A shot that comes too early, at a count of 2, must not use up the one chance to win: it
    /// reports and stores nothing, and the later shot at a count of 1 is accepted as the first.
    /// </summary>
    [Fact]
    public void AFatalShotAtACountOfTwoLeavesTheFirstShotFlagForALaterOne()
    {
        var (early, _) = Shot("early");
        var (late, _) = Shot("late");
        var reports = 0;
        Starter.RequirementSuccess += _ => reports++;

        Manager.RemoveEnemy();
        Starter.TryStartWinState(early);
        Assert.Equal(0, reports);
        Assert.Null(Starter.Projectile);

        Manager.RemoveEnemy();
        Starter.TryStartWinState(late);
        Assert.Equal(1, reports);
        Assert.Same(late.Projectile, Starter.Projectile);
    }

    private static TemplateBuilder Enemy(string name, EnemyStateType startingState = EnemyStateType.StationarySentry) =>
        new TemplateBuilder(name)
            .With<SightProvider>()
            .With<AttributeSystemComponent>()
            .With<AbilitySystemCharacter>()
            .With<CharacterWiring>()
            .With<AbilityController>()
            .With<EnemyController>(e => e.startingState = startingState);

    /// <summary>
    /// Returns the first match and throws if there is none. Inactive objects are skipped unless
    /// asked for.
    /// </summary>
    private T Find<T>(bool includeInactive = false)
        where T : class
    {
        var all = new List<T>();
        _host.World.FindAll(all, includeInactive);
        return all[0];
    }

    private List<EnemyController> ActiveEnemies()
    {
        var enemies = new List<EnemyController>();
        _host.World.FindAll(enemies);
        return enemies;
    }

    private EnemyController Sleeper()
    {
        var enemies = new List<EnemyController>();
        _host.World.FindAll(enemies, includeInactive: true);
        return enemies.Single(e => e.SceneObject.Name == "Sleeper");
    }

    /// <summary>
    /// Makes a new tagged player on each call and hands its collider to the detector directly, so
    /// no physics step is needed.
    /// </summary>
    private void EnterDetector()
    {
        var player = _host.World.CreateObject("player");
        player.Tag = "Player";
        Find<PlayerDetector>().OnTriggerEnter(player.AddComponent<BoxCollider>());
    }

    private (ProjectileInfo Info, AbilitySystemCharacter Target) Shot(string name)
    {
        var world = _host.World;
        var source = Character(name + " source");
        var target = Character(name + " target");
        var projectile = world.CreateObject(name).AddComponent<TestProjectile>();
        return (new ProjectileInfo(source, target, projectile, true), target);
    }

    /// <summary>
    /// Built by hand and not from a template, so the attribute system is assigned here, as
    /// CharacterWiring does for the enemies.
    /// </summary>
    private AbilitySystemCharacter Character(string name)
    {
        var character = _host.World.CreateObject(name);
        var attributes = character.AddComponent<AttributeSystemComponent>();
        var abilities = character.AddComponent<AbilitySystemCharacter>();
        abilities.AttributeSystem = attributes;
        return abilities;
    }

    /// <summary>Hands a template's character its attribute system, which content would reference.</summary>
    private sealed class CharacterWiring : Component
    {
        protected override void OnCreate() => GetComponent<AbilitySystemCharacter>()!.AttributeSystem = GetComponent<AttributeSystemComponent>()!;
    }
}
