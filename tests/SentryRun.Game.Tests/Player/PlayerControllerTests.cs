/*
 * Drives the player controller through standing, running, attacking, dying and winning in the
 * level that PlayerFixture builds. A test brings the player into a state, either through the menu
 * button or by calling the controller directly, then steps the host and reads state, position,
 * animator values and rig weights. Nothing moves between steps, so a value checked straight after
 * a call was written by that call, while one checked after a step may come from the frame loop.
 */
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    private static readonly int Horizontal = Animator.StringToHash("Horizontal");
    private static readonly int Vertical = Animator.StringToHash("Vertical");
    private static readonly int Celebrate = Animator.StringToHash("Celebrate");

    [Fact]
    public void ThePlayerStandsStillUntilGameplayStartsThenRunsForwardAtItsForwardSpeed()
    {
        var rig = new PlayerFixture();
        var start = rig.Position;

        rig.StepSeconds(1f);
        Assert.Null(rig.State);
        Assert.Equal(start, rig.Position);

        rig.Play();
        // The state has to be entered before runStart is sampled; otherwise the measured second
        // could include a frame of standing still and miss the 4 units expected at speed 4.
        rig.Host.Step();
        var runStart = rig.Position;
        rig.StepSeconds(1f);

        Assert.Equal(PlayerStateType.Run, rig.State);
        Assert.Equal(4f, rig.Position.Z - runStart.Z, 0.05f);
        Assert.Equal(start.Y, rig.Position.Y, 0.15f);
    }

    /// <summary>
    /// The expected x is axis times 3 for one second, so 0.5 gives 1.5 and -1 gives -3. With a half
    /// width of 2 the same 3 units are cut to 2 or -2. The second row also shows that a half width
    /// of 0 means no limit, not a course of no width.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1.5f)]
    [InlineData(-1f, 0f, -3f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(-1f, 2f, -2f)]
    public void SteeringMovesSidewaysAtAxisTimesHorizontalSpeedAndStaysWithinTheCourse(float axis, float courseHalfWidth, float expectedX)
    {
        var rig = new PlayerFixture(courseHalfWidth: courseHalfWidth);
        rig.Controller.StartRunState();
        rig.Steering.Axis = axis;

        rig.StepSeconds(1f);

        Assert.Equal(expectedX, rig.Position.X, 0.05f);
        // The animator receives the requested sideways speed even when the edge holds the player:
        // axis 1 with half width 2 reports 3 although x stays at 2.
        Assert.Equal(axis * 3f, rig.Animator.GetFloat(Horizontal), 0.05f);
        Assert.Equal(4f, rig.Animator.GetFloat(Vertical), 0.05f);
    }

    [Fact]
    public void WithoutGroundThePlayerFallsAtAConstantSpeed()
    {
        var rig = new PlayerFixture(ground: false);
        rig.Controller.StartRunState();
        var start = rig.Position.Y;

        rig.StepSeconds(1f);
        var afterOne = rig.Position.Y;
        rig.StepSeconds(1f);

        // Equal drops in both seconds are the point here: accelerating gravity would give about
        // 4.9 units in the first second and 14.7 in the second.
        Assert.Equal(-9.81f, afterOne - start, 0.1f);
        Assert.Equal(-9.81f, rig.Position.Y - afterOne, 0.1f);
    }

    [Fact]
    public void AnEnemyInSightStartsShootingAtOnceThenAtTheAttackSpeedOfTheEntry()
    {
        var rig = new PlayerFixture();
        rig.Controller.StartRunState();
        rig.EnemyAhead();
        rig.Host.Step(2);
        Assert.Equal(PlayerStateType.Attack, rig.State);
        Assert.Equal(1, rig.Shots);
        Assert.Equal(1f, rig.Animator.GetLayerWeight(1));

        // The new speed arrives after the attack state was entered, so it must not change the
        // rhythm of this attack.
        rig.Controller.SetAttackSpeed(4f);
        rig.StepSeconds(1.25f);

        Assert.Equal(PlayerStateType.Attack, rig.State);
        // The entry speed of 2 puts further shots at 0.5 and 1.0 seconds, which makes 1 + 2 = 3. A
        // rate of 4 would have fired about five more in the same 1.25 seconds.
        Assert.Equal(3, rig.Shots);
        Assert.Equal(1f, rig.Controller.BodyAimRigLayer!.weight);
        Assert.Equal(1f, rig.Controller.WeaponAimRigLayer!.weight);
    }

    [Fact]
    public void AnEnemyLeavingTheSightStopsShootingAtOnceAndLowersTheAimOverTheTransition()
    {
        var rig = new PlayerFixture();
        rig.Controller.StartRunState();
        var enemy = rig.EnemyAhead();
        rig.StepSeconds(1f);
        var shots = rig.Shots;

        enemy.SetActive(false);
        // Three frames let the sight lose the enemy but are too few to finish lowering the aim, so
        // the layer weight is already 0 while the rig weight is still on its way down.
        rig.Host.Step(3);
        Assert.Equal(PlayerStateType.Run, rig.State);
        Assert.Equal(0f, rig.Animator.GetLayerWeight(1));
        Assert.InRange(rig.Controller.WeaponAimRigLayer!.weight, 0.5f, 0.99f);

        rig.StepSeconds(0.5f);
        Assert.Equal(shots, rig.Shots);
        Assert.Equal(0f, rig.Controller.BodyAimRigLayer!.weight);
        Assert.Equal(0f, rig.Controller.WeaponAimRigLayer.weight);
    }

    [Fact]
    public void EnteringAndLeavingTheAttackWithinOneTransitionSettlesTheAimAtZero()
    {
        var rig = new PlayerFixture();
        rig.Controller.StartRunState();
        var enemy = rig.EnemyAhead();
        // Six frames are a tenth of a second, so the enemy vanishes while the aim is still rising.
        // The raising and the lowering must not go on working against each other, which would
        // leave a weight above 0.
        rig.Host.Step(6);
        enemy.SetActive(false);

        rig.StepSeconds(1f);

        Assert.Equal(PlayerStateType.Run, rig.State);
        Assert.Equal(0f, rig.Controller.BodyAimRigLayer!.weight);
        Assert.Equal(0f, rig.Controller.WeaponAimRigLayer!.weight);
    }

    [Fact]
    public void StoppingWhileAttackingClosesTheSightAndTheNextRunEntryOpensItAgain()
    {
        var rig = new PlayerFixture();
        rig.Controller.StartRunState();
        rig.EnemyAhead();
        rig.Host.Step(2);

        // The enemy stays in place throughout. A forward speed of zero throws the player out of
        // Attack within one step, so getting back there depends on the sight finding the same
        // enemy anew.
        rig.Controller.SetForwardSpeed(0f);
        rig.Host.Step();
        Assert.Equal(PlayerStateType.Run, rig.State);
        rig.Host.Step(2);

        // the run entry restarted the sight, so a stopped player still attacks what stands ahead
        Assert.Equal(PlayerStateType.Attack, rig.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeathWhileAttackingStopsEverythingAndFailsTheLevelOnce(bool deactivatedFirst)
    {
        var rig = new PlayerFixture();
        // Starts through the menu rather than StartRunState, so that the level's own state machine
        // is in play for the LossMenu check.
        rig.Play();
        rig.Host.Step();
        rig.EnemyAhead();
        rig.Host.Step(2);
        var reports = 0;
        // Counts the reports instead of noting that one came, since a second report for the same
        // death must make the test fail.
        rig.Controller.RequirementSuccess += _ => reports++;
        var shots = rig.Shots;

        // the death handler may deactivate the character before its death reaction reaches the controller
        if (deactivatedFirst)
        {
            rig.Controller.SceneObject.SetActive(false);
        }

        rig.Controller.OnDeath();
        // Two seconds at 2 shots per second would add about four shots if the attack outlived the
        // death.
        rig.StepSeconds(2f);

        Assert.Equal(1, reports);
        Assert.Equal(shots, rig.Shots);
        Assert.Equal(PlayerStateType.Idle, rig.State);
        Assert.Equal(0f, rig.Animator.GetLayerWeight(1));
        Assert.Equal(0f, rig.Controller.WeaponAimRigLayer!.weight);
        Assert.False(rig.Controller.CharacterController.Enabled);
        Assert.False(rig.Controller.Collider.Enabled);
        Assert.Equal(LevelStateType.LossMenu, rig.Level.StateMachine.CurrentStateID);
    }

    [Fact]
    public void TheWinHidesTheWeaponsLowersThePoseThenTheHandsAndCelebrates()
    {
        var rig = new PlayerFixture();
        rig.Controller.StartRunState();
        rig.Host.Step();

        rig.Controller.OnWin();
        rig.Host.Step();
        Assert.False(rig.Controller.weaponsHolder!.ActiveSelf);
        Assert.True(rig.Animator.IsTriggerSet(Celebrate));
        Assert.Equal(PlayerStateType.Idle, rig.State);

        // The two rigs go down one after the other: after half a second the pose is at 0 while the
        // hands are still above 0.9, and the next half second takes the hands to 0.
        rig.StepSeconds(0.5f);
        Assert.Equal(0f, rig.Controller.weaponPoseRigLayer!.weight, 0.02f);
        Assert.True(rig.Controller.handIKRigLayer!.weight > 0.9f);
        rig.StepSeconds(0.5f);
        Assert.Equal(0f, rig.Controller.handIKRigLayer.weight, 0.02f);
        Assert.False(rig.Controller.CharacterController.Enabled);
    }

    [Fact]
    public void ReturningToTheMainMenuWhileRunningZeroesTheLocomotionAtOnce()
    {
        var rig = new PlayerFixture();
        rig.Controller.StartRunState();
        rig.Steering.Axis = 1f;
        rig.StepSeconds(0.5f);

        rig.Controller.StartIdleState();

        // No step lies between the call and these reads, so StartIdleState itself has to write the
        // zeroes; leaving them to the next frame would fail.
        Assert.Equal(0f, rig.Animator.GetFloat(Horizontal));
        Assert.Equal(0f, rig.Animator.GetFloat(Vertical));
        var position = rig.Position;
        rig.StepSeconds(0.5f);
        Assert.Equal(position, rig.Position);
    }

    [Fact]
    public void TheLevelEventsDriveThePlayerUntilTheLevelUnloads()
    {
        var rig = new PlayerFixture();

        rig.Play();
        rig.Host.Step();
        Assert.Equal(PlayerStateType.Run, rig.State);

        // After this the level's win must no longer reach the player. The enabled
        // CharacterController is the telling check, because a win disables it, whereas Idle proves
        // little: a win ends in Idle too.
        rig.Controller.Unsubscribe();
        rig.Controller.StartIdleState();
        rig.Level.StateMachine.SetCurrentState(LevelStateType.WinMenu);
        rig.Host.Step();

        Assert.True(rig.Controller.CharacterController.Enabled);
        Assert.Equal(PlayerStateType.Idle, rig.State);
    }
}
