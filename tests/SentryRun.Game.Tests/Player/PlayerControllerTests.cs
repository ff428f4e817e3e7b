/*
 * Drives the player controller through its idle, run and attack states and checks movement, shots,
 * animator values and aim weights after a known number of frames. Each test builds its own
 * PlayerFixture and enters the run either directly with StartRunState or through the menu's play
 * button, which also moves the level on. Steering, enemies, death and win are then injected by
 * hand. Expected numbers follow from the fixture's settings: forward speed 4, attack speed 2 and
 * aim transition speed 2.
 */
using System.Numerics;
using SentryRun.Engine.Animation;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Levels;
using SentryRun.Game.Player;

namespace SentryRun.Game.Tests.Player;

public sealed class PlayerControllerTests
{
    /// <summary>
    /// These names must match the parameters declared in the fixture's animator controller.
    /// </summary>
    private static readonly int Horizontal = Animator.StringToHash("Horizontal");
    private static readonly int Vertical = Animator.StringToHash("Vertical");
    private static readonly int Celebrate = Animator.StringToHash("Celebrate");

    [Fact]
    public void ThePlayerStandsStillUntilGameplayStartsThenRunsForwardAtItsForwardSpeed()
    {
        var fixture = new PlayerFixture();
        var start = fixture.Position;

        fixture.StepSeconds(1f);
        // No state at all has been entered before play begins, which is different from being in
        // Idle.
        Assert.Null(fixture.State);
        Assert.Equal(start, fixture.Position);

        fixture.Play();
        // One frame passes before the start is measured, so the distance covers only full running
        // frames: 1 s at speed 4 gives 4 units.
        fixture.Host.Step();
        var runStart = fixture.Position;
        fixture.StepSeconds(1f);

        Assert.Equal(PlayerStateType.Run, fixture.State);
        Assert.Equal(4f, fixture.Position.Z - runStart.Z, 0.05f);
        Assert.Equal(start.Y, fixture.Position.Y, 0.15f);
    }

    /// <summary>
    /// Horizontal speed is 3, so axis 0.5 gives 1.5 after one second. A half width of 2 stops the
    /// full-axis rows at 2 instead of 3, while a half width of 0 means no limit, as the second row
    /// shows by reaching -3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1.5f)]
    [InlineData(-1f, 0f, -3f)]
    [InlineData(1f, 2f, 2f)]
    [InlineData(-1f, 2f, -2f)]
    public void SteeringMovesSidewaysAtAxisTimesHorizontalSpeedAndStaysWithinTheCourse(float axis, float courseHalfWidth, float expectedX)
    {
        var fixture = new PlayerFixture(courseHalfWidth: courseHalfWidth);
        fixture.Controller.StartRunState();
        fixture.Steering.Axis = axis;

        fixture.StepSeconds(1f);

        Assert.Equal(expectedX, fixture.Position.X, 0.05f);
        // The animator receives the steered speed, not the distance gained: with axis 1 and half
        // width 2 the player stops at 2 but Horizontal still reads 3.
        Assert.Equal(axis * 3f, fixture.Animator.GetFloat(Horizontal), 0.05f);
        Assert.Equal(4f, fixture.Animator.GetFloat(Vertical), 0.05f);
    }

    [Fact]
    public void WithoutGroundThePlayerFallsAtAConstantSpeed()
    {
        var fixture = new PlayerFixture(ground: false);
        fixture.Controller.StartRunState();
        var start = fixture.Position.Y;

        fixture.StepSeconds(1f);
        var afterOne = fixture.Position.Y;
        fixture.StepSeconds(1f);

        // Both seconds must lose the same height; a fall that gathered speed would drop further in
        // the second one.
        Assert.Equal(-9.81f, afterOne - start, 0.1f);
        Assert.Equal(-9.81f, fixture.Position.Y - afterOne, 0.1f);
    }

    [Fact]
    public void AnEnemyInSightStartsShootingAtOnceThenAtTheAttackSpeedOfTheEntry()
    {
        var fixture = new PlayerFixture();
        fixture.Controller.StartRunState();
        fixture.EnemyAhead();
        fixture.Host.Step(2);
        Assert.Equal(PlayerStateType.Attack, fixture.State);
        Assert.Equal(1, fixture.Shots);
        Assert.Equal(1f, fixture.Animator.GetLayerWeight(1));

        // The change comes after the attack was entered, so it must not affect the current rhythm.
        // At the entry's 2 shots a second, 1.25 s adds two shots to the first and makes 3; at 4 a
        // second it would add about five.
        fixture.Controller.SetAttackSpeed(4f);
        fixture.StepSeconds(1.25f);

        Assert.Equal(PlayerStateType.Attack, fixture.State);
        Assert.Equal(3, fixture.Shots);
        Assert.Equal(1f, fixture.Controller.BodyAimRigLayer!.weight);
        Assert.Equal(1f, fixture.Controller.WeaponAimRigLayer!.weight);
    }

    [Fact]
    public void AnEnemyLeavingTheSightStopsShootingAtOnceAndLowersTheAimOverTheTransition()
    {
        var fixture = new PlayerFixture();
        fixture.Controller.StartRunState();
        var enemy = fixture.EnemyAhead();
        fixture.StepSeconds(1f);
        var shots = fixture.Shots;

        enemy.SetActive(false);
        // Three frames at transition speed 2 lower the weight by roughly 0.1 from 1, so it is
        // still well up while the state and the shooting layer have already switched.
        fixture.Host.Step(3);
        Assert.Equal(PlayerStateType.Run, fixture.State);
        Assert.Equal(0f, fixture.Animator.GetLayerWeight(1));
        Assert.InRange(fixture.Controller.WeaponAimRigLayer!.weight, 0.5f, 0.99f);

        fixture.StepSeconds(0.5f);
        Assert.Equal(shots, fixture.Shots);
        Assert.Equal(0f, fixture.Controller.BodyAimRigLayer!.weight);
        Assert.Equal(0f, fixture.Controller.WeaponAimRigLayer.weight);
    }

    [Fact]
    public void EnteringAndLeavingTheAttackWithinOneTransitionSettlesTheAimAtZero()
    {
        var fixture = new PlayerFixture();
        fixture.Controller.StartRunState();
        var enemy = fixture.EnemyAhead();
        // Six frames are 0.1 s, and a full raise takes 0.5 s, so the enemy vanishes while the aim
        // is still rising. The lowering has to win over that unfinished raise.
        fixture.Host.Step(6);
        enemy.SetActive(false);

        fixture.StepSeconds(1f);

        Assert.Equal(PlayerStateType.Run, fixture.State);
        Assert.Equal(0f, fixture.Controller.BodyAimRigLayer!.weight);
        Assert.Equal(0f, fixture.Controller.WeaponAimRigLayer!.weight);
    }

    [Fact]
    public void StoppingWhileAttackingClosesTheSightAndTheNextRunEntryOpensItAgain()
    {
        var fixture = new PlayerFixture();
        fixture.Controller.StartRunState();
        fixture.EnemyAhead();
        fixture.Host.Step(2);

        // Zero forward speed ends the attack although the enemy is still ahead, which forces a new
        // run entry.
        fixture.Controller.SetForwardSpeed(0f);
        fixture.Host.Step();
        Assert.Equal(PlayerStateType.Run, fixture.State);
        fixture.Host.Step(2);

        // the run entry restarted the sight, so a stopped player still attacks what stands ahead
        Assert.Equal(PlayerStateType.Attack, fixture.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeathWhileAttackingStopsEverythingAndFailsTheLevelOnce(bool deactivatedFirst)
    {
        var fixture = new PlayerFixture();
        fixture.Play();
        fixture.Host.Step();
        fixture.EnemyAhead();
        fixture.Host.Step(2);
        var reports = 0;
        // The controller reports its own requirement as met when the player dies, and for the
        // level that is the loss. Counting from here shows that one death gives one report.
        fixture.Controller.RequirementSuccess += _ => reports++;
        var shots = fixture.Shots;

        // the death handler may deactivate the character before its death reaction reaches the controller
        if (deactivatedFirst)
        {
            fixture.Controller.SceneObject.SetActive(false);
        }

        fixture.Controller.OnDeath();
        // Two seconds would allow about four more shots at speed 2, so an unchanged count proves
        // that the attack loop has ended.
        fixture.StepSeconds(2f);

        Assert.Equal(1, reports);
        Assert.Equal(shots, fixture.Shots);
        Assert.Equal(PlayerStateType.Idle, fixture.State);
        Assert.Equal(0f, fixture.Animator.GetLayerWeight(1));
        Assert.Equal(0f, fixture.Controller.WeaponAimRigLayer!.weight);
        Assert.False(fixture.Controller.CharacterController.Enabled);
        Assert.False(fixture.Controller.Collider.Enabled);
        Assert.Equal(LevelStateType.LossMenu, fixture.Level.StateMachine.CurrentStateID);
    }

    [Fact]
    public void TheWinHidesTheWeaponsLowersThePoseThenTheHandsAndCelebrates()
    {
        var fixture = new PlayerFixture();
        fixture.Controller.StartRunState();
        fixture.Host.Step();

        fixture.Controller.OnWin();
        fixture.Host.Step();
        Assert.False(fixture.Controller.weaponsHolder!.ActiveSelf);
        Assert.True(fixture.Animator.IsTriggerSet(Celebrate));
        Assert.Equal(PlayerStateType.Idle, fixture.State);

        // The two weights fall one after the other, each over about half a second: the hands are
        // still above 0.9 when the weapon pose reaches zero.
        fixture.StepSeconds(0.5f);
        Assert.Equal(0f, fixture.Controller.weaponPoseRigLayer!.weight, 0.02f);
        Assert.True(fixture.Controller.handIKRigLayer!.weight > 0.9f);
        fixture.StepSeconds(0.5f);
        Assert.Equal(0f, fixture.Controller.handIKRigLayer.weight, 0.02f);
        Assert.False(fixture.Controller.CharacterController.Enabled);
    }

    [Fact]
    public void ReturningToTheMainMenuWhileRunningZeroesTheLocomotionAtOnce()
    {
        var fixture = new PlayerFixture();
        fixture.Controller.StartRunState();
        fixture.Steering.Axis = 1f;
        fixture.StepSeconds(0.5f);

        fixture.Controller.StartIdleState();

        // No frame is stepped after StartIdleState, so the zeroes must be written within that
        // call.
        Assert.Equal(0f, fixture.Animator.GetFloat(Horizontal));
        Assert.Equal(0f, fixture.Animator.GetFloat(Vertical));
        var position = fixture.Position;
        fixture.StepSeconds(0.5f);
        Assert.Equal(position, fixture.Position);
    }

    [Fact]
    public void TheLevelEventsDriveThePlayerUntilTheLevelUnloads()
    {
        var fixture = new PlayerFixture();

        fixture.Play();
        fixture.Host.Step();
        Assert.Equal(PlayerStateType.Run, fixture.State);

        fixture.Controller.Unsubscribe();
        fixture.Controller.StartIdleState();
        // A win that reached the player would disable its character controller, as OnWin does;
        // finding it enabled shows that the event no longer arrives.
        fixture.Level.StateMachine.SetCurrentState(LevelStateType.WinMenu);
        fixture.Host.Step();

        Assert.True(fixture.Controller.CharacterController.Enabled);
        Assert.Equal(PlayerStateType.Idle, fixture.State);
    }
}
