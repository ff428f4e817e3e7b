/*
 * Follows the cameras through a level in a headless host: the rig's animator state, the bullet
 * camera's priority, the slow motion of a winning shot and the effects shown after it. The
 * constructor loads the scenes, wires the references the components need and presses play, so each
 * test starts in gameplay. Tests then change the level's state, often through Win, and advance
 * frames. StepUntil measures in game time, which runs slower than unscaled time during slow
 * motion, so the two clocks must not be mixed in an assertion.
 */
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Cameras;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using SentryRun.Game.Levels;
using SentryRun.Game.Presentation.Cameras;
using SentryRun.Game.Presentation.Feedback;
using SentryRun.Game.Tests.Levels;

namespace SentryRun.Game.Tests.Presentation;

public sealed class CameraSwitcherTests
{
    /// <summary>
    /// States without transitions are enough here, because the tests only ask which one is current.
    /// The names must match those asserted below.
    /// </summary>
    private static readonly AnimatorController RigController = new()
    {
        layers =
        [
            new AnimatorLayer
            {
                name = "Base",
                defaultState = "Regular",
                states = [new() { name = "Regular" }, new() { name = "Fight" }, new() { name = "Lose" }, new() { name = "Win" }],
            },
        ],
    };

    private readonly HeadlessHost _host;
    private readonly VirtualCamera _bulletCamera;
    private readonly SceneObject _winEffects;
    private readonly Transform _bullet;
    private readonly Transform _defaultTarget;
    private readonly Transform _viewPoint;
    private readonly Transform _lookPoint;

    public CameraSwitcherTests()
    {
        // The tag goes into the settings before the host is built from them, and PlayerCollider
        // assigns it to its runner later.
        var settings = new ProjectSettings();
        settings.AddTag("Player");
        _host = new HeadlessHost(
        [
            LevelShellFixture.StartScene(),
            LevelShellFixture.Level("level", 1,
                new TemplateBuilder("Detector").With<PlayerDetector>().Build(),
                new TemplateBuilder("Starter").With<LevelWinStateStarter>().Build(),
                new TemplateBuilder("Rig").With<Animator>(a => a.controller = RigController).With<CameraSwitcher>().Build(),
                new TemplateBuilder("BulletCamera").With<VirtualCamera>(c => c.priority = 0).With<ProjectileCamera>().Build(),
                new TemplateBuilder("WinEffects").With<WinVFXSpawner>().Build(),
                new TemplateBuilder("Confetti").Inactive().Build(),
                new TemplateBuilder("Bullet").Build(),
                new TemplateBuilder("ViewPoint").Build(),
                new TemplateBuilder("LookPoint").Build(),
                new TemplateBuilder("Player").At(new Vector3(0f, 1f, 2f)).Build()),
        ],
        settings);
        // Scene 0 is the start scene, yet the lookups below need the level's objects, so the two
        // steps must have made the level active before ActiveScene is read.
        _host.LoadScene(0);
        _host.Step(2);
        var scene = _host.World.Scenes.ActiveScene!;
        _bulletCamera = _host.World.FindFirst<VirtualCamera>()!;
        _winEffects = scene.FindByPath("Confetti")!;
        _bullet = scene.FindByPath("Bullet")!.Transform;
        _defaultTarget = scene.FindByPath("Player")!.Transform;
        var projectileCamera = _host.World.FindFirst<ProjectileCamera>()!;
        // The camera refers to other objects of the scene, so these fields can be set only after
        // loading, and before SetTarget and the play button put them to use.
        projectileCamera.bullet = _bullet;
        projectileCamera.defaultTarget = _defaultTarget;
        projectileCamera.viewPoint = _viewPoint = scene.FindByPath("ViewPoint")!.Transform;
        projectileCamera.lookPoint = _lookPoint = scene.FindByPath("LookPoint")!.Transform;
        projectileCamera.SetTarget(_defaultTarget);
        _host.World.FindFirst<WinVFXSpawner>()!.vfxParent = _winEffects;
        // Leaves the main menu, so that a test can go straight to the final phase, a win or a
        // loss.
        _host.World.FindFirst<LevelMainMenuStateUI>()!.OnPlayButtonClicked();
    }

    private LevelController Level => _host.World.FindFirst<LevelController>()!;

    private Animator Rig => _host.World.FindFirst<Animator>()!;

    [Fact]
    public void TheFinalPhaseShowsTheFightCameraAndTheLossTheLoseCamera()
    {
        Assert.True(Rig.GetCurrentStateInfo(0).IsName("Regular"));

        // The trigger handler is called by hand, so no physics contact is needed, and the rig must
        // change within that call, since no step runs before the next assertion.
        _host.World.FindFirst<PlayerDetector>()!.OnTriggerEnter(PlayerCollider());
        Assert.True(Rig.GetCurrentStateInfo(0).IsName("Fight"));

        // let the final start that follows by real time arrive, so no continuation is left waiting
        _host.StepSeconds(0.6f);

        Level.StateMachine.SetCurrentState(LevelStateType.LossMenu);
        Assert.True(Rig.GetCurrentStateInfo(0).IsName("Lose"));
    }

    [Fact]
    public void TheWinFollowsTheShotInSlowMotionThenRestoresSpeedDropsTheBulletCameraAndShowsTheEffects()
    {
        var time = _host.World.Time;
        var shot = Win();

        // the first steps run inside the winning call, before the shot has moved
        Assert.Equal(10, _bulletCamera.priority);
        Assert.True(Rig.GetCurrentStateInfo(0).IsName("Win"));
        // The bullet point catches up with the shot only on a frame of its own, hence one step
        // before the positions are compared.
        _host.Step();
        Assert.Equal(shot.Transform.Position, _bullet.Position);

        // The scale must fall to a quarter within 0.15 seconds of game time. The extra 0.02 leaves
        // room for the frame in which the condition is first seen.
        var slowAt = StepUntil(() => time.TimeScale <= 0.25f + 1e-4f);
        Assert.InRange(slowAt, 0f, 0.15f + 0.02f);
        // Two seconds is far longer than the slowing down, so this shows that the slow motion and
        // the camera last as long as the shot does and do not run out on a timer.
        _host.StepSeconds(2f);
        Assert.Equal(0.25f, time.TimeScale, 0.001f);
        Assert.Equal(10, _bulletCamera.priority);

        // Destroying the shot ends its flight. Speed returns first, the bullet camera drops about
        // a second later and the effects appear about a second after that. Each StepUntil starts
        // its own clock, so the figures are gaps between events, not times since the landing.
        _host.World.Destroy(shot.SceneObject);
        _host.Step();
        var restoredAt = time.Time;
        var normalAfter = StepUntil(() => time.TimeScale >= 1f - 1e-4f);
        Assert.InRange(normalAfter, 0f, 0.15f + 0.02f);
        var droppedAfter = StepUntil(() => _bulletCamera.priority == 0);
        Assert.Equal(1f, droppedAfter, 0.05f);
        Assert.False(_winEffects.ActiveSelf);
        var effectsAfter = StepUntil(() => _winEffects.ActiveSelf);
        Assert.Equal(1f, effectsAfter, 0.05f);
        Assert.True(time.Time > restoredAt);
    }

    [Fact]
    public void TheBulletCameraLooksAheadFromTheShotTowardTheWinningTargetAndKeepsAwayFromIt()
    {
        var shot = Win();
        var target = _host.World.FindFirst<LevelWinStateStarter>()!.Target!.Transform.Position;
        _host.Step();

        // The look point must lie nearer the target than the shot does, which is what looking
        // ahead means here.
        Assert.True(Vector3.Distance(_lookPoint.Position, target) < Vector3.Distance(shot.Transform.Position, target));
        Assert.True(_viewPoint.Position.Y > shot.Transform.Position.Y);
        // A shot at (0, 1, 5) is only about 5.1 from a target at the origin, closer than the 6
        // units demanded, so a view point that merely sat on the shot would fail. The small
        // allowance covers rounding.
        Assert.True(Vector3.Distance(_viewPoint.Position, target) >= 6f - 1e-3f);
    }

    [Fact]
    public void LeavingTheLevelWhileTheShotFliesRestoresNormalSpeed()
    {
        // The shot is not destroyed in this test, so leaving the level is what must bring the
        // speed back. The time scale belongs to the world and would otherwise carry on into the
        // next level.
        Win();
        _host.StepSeconds(0.5f);
        Assert.Equal(0.25f, _host.World.Time.TimeScale, 0.001f);

        _host.World.FindFirst<LevelWinMenuStateUI>()!.OnRestartButtonClicked();
        _host.Step(3);

        Assert.Equal(1f, _host.World.Time.TimeScale);
    }

    [Fact]
    public void TheBulletPointTracksTheDefaultTargetAndStaysPutWhenItsTargetIsDestroyed()
    {
        _defaultTarget.Position = new Vector3(3f, 1f, 4f);
        _host.Step();
        Assert.Equal(new Vector3(3f, 1f, 4f), _bullet.Position);

        // With the target gone, two more frames must pass without the bullet point jumping
        // elsewhere or the update failing on the destroyed object.
        _host.World.Destroy(_defaultTarget.SceneObject);
        _host.Step(2);

        Assert.Equal(new Vector3(3f, 1f, 4f), _bullet.Position);
    }

    [Fact]
    public void AWinningShotWhosePooledCopyFliesAgainIsOverAndTheBulletPointDoesNotFollowTheNextShot()
    {
        var time = _host.World.Time;
        var template = new TemplateBuilder("PooledShot").With<TestProjectile>().Build();
        var shot = Win(_host.World.Pools.Take(template, new Vector3(0f, 1f, 5f), Quaternion.Identity).GetComponent<TestProjectile>()!);
        _host.StepSeconds(0.5f);
        Assert.Equal(0.25f, time.TimeScale, 0.001f);

        // Destroying a pooled shot puts it back in the pool, and the next Take hands out the same
        // object, as Assert.Same confirms. A check for a destroyed target alone would see it alive
        // again at (9, 1, 9), so the bullet point must stay at (0, 1, 5) and the speed must
        // return.
        _host.World.Destroy(shot.SceneObject);
        _host.Step();
        var next = _host.World.Pools.Take(template, new Vector3(9f, 1f, 9f), Quaternion.Identity);
        Assert.Same(shot.SceneObject, next);
        _host.StepSeconds(0.5f);

        Assert.Equal(1f, time.TimeScale, 0.001f);
        Assert.Equal(new Vector3(0f, 1f, 5f), _bullet.Position);
    }

    [Fact]
    public void AWinningShotAtACharacterWithAFinishOfItsOwnIsWatchedDeeperAndHeldPastItsLanding()
    {
        var time = _host.World.Time;
        var boss = Character("boss");
        var finish = boss.SceneObject.AddComponent<FinishSlowMotion>();
        // Both values differ from the usual win, which slows to 0.25 and starts its return as soon
        // as the shot is gone, so neither can pass by chance.
        finish.timeScale = 0.15f;
        finish.hold = 0.8f;
        var shot = Win(target: boss);
        StepUntil(() => time.TimeScale <= 0.15f + 1e-4f);

        _host.World.Destroy(shot.SceneObject);
        _host.Step();
        // The hold is measured on the unscaled clock. At a scale of 0.15 the game clock would
        // cover only 0.12 seconds during a hold of 0.8.
        var landedAt = time.UnscaledTime;
        // Just short of the 0.8 second hold, so the scale must still be at its lowest.
        _host.StepSeconds(0.7f);
        Assert.Equal(0.15f, time.TimeScale, 0.001f);

        // the hold, then the usual return, whose tween runs on game time and so takes a little longer from deep slow motion
        StepUntil(() => time.TimeScale >= 1f - 1e-4f);
        Assert.InRange(time.UnscaledTime - landedAt, 0.8f, 1.1f);
    }

    /// <summary>
    /// Starts a win with a shot placed at (0, 1, 5) and returns that shot still alive; the caller
    /// ends its flight by destroying it. The enemy count is set to 1 before the attempt, and the
    /// state assertion stops a test whose win was not accepted. A pooled shot or a target of the
    /// caller's own replaces the ones made here.
    /// </summary>
    private Projectile Win(Projectile? pooled = null, AbilitySystemCharacter? target = null)
    {
        var world = _host.World;
        var shot = pooled ?? world.CreateObject("shot").AddComponent<TestProjectile>();
        shot.Transform.Position = new Vector3(0f, 1f, 5f);
        var starter = world.FindFirst<LevelWinStateStarter>()!;
        starter.UpdateEnemiesAmount(1);
        starter.TryStartWinState(new ProjectileInfo(Character("source"), target ?? Character("target"), shot, true));
        Assert.Equal(LevelStateType.WinMenu, Level.StateMachine.CurrentStateID);
        return shot;
    }

    /// <summary>
    /// Steps one frame at a time until the condition holds and returns the game seconds that took.
    /// The condition is checked before the first step, so one that already holds gives 0. After 600
    /// frames the loop gives up and the assertion fails, which keeps a broken condition from
    /// hanging the run.
    /// </summary>
    private float StepUntil(Func<bool> condition)
    {
        var start = _host.World.Time.Time;
        for (var frame = 0; frame < 600 && !condition(); frame++)
        {
            _host.Step();
        }

        Assert.True(condition());
        return (float)(_host.World.Time.Time - start);
    }

    /// <summary>
    /// Builds the least a character needs for a ProjectileInfo, with the two components linked by
    /// hand.
    /// </summary>
    private AbilitySystemCharacter Character(string name)
    {
        var character = _host.World.CreateObject(name);
        var attributes = character.AddComponent<AttributeSystemComponent>();
        var abilities = character.AddComponent<AbilitySystemCharacter>();
        abilities.AttributeSystem = attributes;
        return abilities;
    }

    /// <summary>
    /// Makes a separate tagged object just to hand to OnTriggerEnter; it is not the scene's own
    /// Player, which the bullet camera tracks.
    /// </summary>
    private Engine.Physics.Collider PlayerCollider()
    {
        var player = _host.World.CreateObject("runner");
        player.Tag = "Player";
        return player.AddComponent<Engine.Physics.BoxCollider>();
    }
}
