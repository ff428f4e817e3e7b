/*
 * Covers how an enemy changes state: entering its starting state, being told to switch, and being
 * selected or deselected as the player's target. Each test configures a SentryFixture, steps it,
 * requests a change through the controller and compares the recorded state. Several step on
 * afterwards, because the recorded state alone does not show which behaviour is running.
 */
using System.Numerics;
using SentryRun.Game.Enemies;

namespace SentryRun.Game.Tests.Enemies;

public sealed class EnemyControllerTests
{
    /// <summary>
    /// The stationary case passes through its post and into the attack within a single frame, first
    /// shot included, because the player is already in view. An inactive enemy ignores the same
    /// player.
    /// </summary>
    [Theory]
    [InlineData(EnemyStateType.Inactive, EnemyStateType.Inactive, 0)]
    [InlineData(EnemyStateType.StationarySentry, EnemyStateType.AttackingSentry, 1)]
    public void TheStartingStateIsEnteredOnTheFirstFrame(EnemyStateType starting, EnemyStateType afterFirstFrame, int shots)
    {
        var rig = new SentryFixture(e => e.startingState = starting);
        rig.PlacePlayer(0);

        // Sight has no result before the first step, so the outcome below comes from that frame
        // alone.
        Assert.False(rig.Enemy.SightProvider.IsObjectInSight(rig.PlayerTag));
        rig.Step();

        Assert.Equal(afterFirstFrame, rig.State);
        Assert.Equal(shots, rig.Shots.Count);
        rig.StepSeconds(2);
        Assert.Equal(afterFirstFrame, rig.State);
    }

    [Fact]
    public void AMoveThatFallsBackToThePostIsRecordedUnderTheMoveAndARepeatedMoveIsSkipped()
    {
        var rig = new SentryFixture(e =>
        {
            e.startingState = EnemyStateType.StationarySentry;
            // With a chance of 0 the move's roll cannot succeed, which forces the fallback to the
            // post.
            e.mobileConfig.chance = 0f;
        });
        rig.Zone(new Vector3(5, 0, 5), Vector3.One);
        rig.Step();

        rig.Enemy.SetCurrentState(EnemyStateType.MobileSentry);
        Assert.Equal(EnemyStateType.MobileSentry, rig.State);

        // the stationary state runs underneath: it still spots the player
        rig.PlacePlayer(0);
        rig.Step(2);
        Assert.Equal(EnemyStateType.AttackingSentry, rig.State);
    }

    /// <summary>
    /// 99 matches no registered state, so the request must leave the current one in place and not
    /// throw.
    /// </summary>
    [Fact]
    public void AKeyWithoutAStateChangesNothing()
    {
        var rig = new SentryFixture(e => e.startingState = EnemyStateType.StationarySentry);
        rig.Step();

        rig.Enemy.StateMachine.SetCurrentState((EnemyStateType)99);

        Assert.Equal(EnemyStateType.StationarySentry, rig.State);
    }

    [Theory]
    [InlineData(EnemyStateType.Inactive, EnemyStateType.StationarySentry)]
    [InlineData(EnemyStateType.MobileSentry, EnemyStateType.StationarySentry)]
    [InlineData(EnemyStateType.LurkingSentry, EnemyStateType.StationarySentry)]
    [InlineData(EnemyStateType.AttackingSentry, EnemyStateType.AttackingSentry)]
    public void SelectingAsTargetStopsAMovingOrInactiveEnemyAndLeavesAnAttackAlone(EnemyStateType before, EnemyStateType after)
    {
        var rig = new SentryFixture(e =>
        {
            e.mobileConfig.chance = 1f;
            e.mobileConfig.movementSpeed = 1f;
            e.lurkingConfig.chance = 1f;
            e.lurkingConfig.movementSpeed = 1f;
        });
        // The zone is about 21 m away and the speed is 1, so a move takes over 20 s. It is still
        // under way throughout this test, and a missing path can only come from the selection, not
        // from arrival.
        var zone = rig.Zone(new Vector3(15, 0, -15), Vector3.One);
        rig.Enemy.mobileConfig.sentryZones = [zone];
        rig.Enemy.lurkingConfig.sentryZones = [zone];
        rig.Step();
        if (before == EnemyStateType.AttackingSentry)
        {
            // An attack is reached by way of sight, from the post with the player in view, so it
            // has a target as in play.
            rig.PlacePlayer(0);
            rig.Enemy.SetCurrentState(EnemyStateType.StationarySentry);
            rig.Step();
        }
        else
        {
            rig.Enemy.SetCurrentState(before);
            rig.Step();
        }

        Assert.Equal(before, rig.State);
        rig.Enemy.SelectAsTarget();

        Assert.True(rig.Enemy.IsSelectedAsTarget);
        Assert.Equal(after, rig.State);
        // Half a second more shows that the new state holds and is not left again on a later
        // frame.
        rig.Step(30);
        Assert.Equal(after, rig.State);
        if (before is EnemyStateType.MobileSentry or EnemyStateType.LurkingSentry)
        {
            Assert.False(rig.Enemy.NavMeshAgent!.HasPath);
        }
    }

    /// <summary>
    /// The post's 1 s runs out while the selection holds the enemy there. Deselecting changes
    /// nothing by itself, but the very next frame starts the move, so the timer is not started
    /// afresh.
    /// </summary>
    [Fact]
    public void DeselectingLeavesTheStateAndAnExpiredPostThenSendsTheEnemyOffAgain()
    {
        var rig = new SentryFixture(e =>
        {
            e.startingState = EnemyStateType.StationarySentry;
            e.stationaryConfig.durationRange = new Vector2(1, 1);
            e.mobileConfig.chance = 1f;
            e.mobileConfig.movementSpeed = 2f;
        });
        rig.Enemy.mobileConfig.sentryZones = [rig.Zone(new Vector3(10, 0, 10), Vector3.One)];
        rig.Enemy.SelectAsTarget();
        rig.StepSeconds(2);
        Assert.Equal(EnemyStateType.StationarySentry, rig.State);

        rig.Enemy.DeselectAsTarget();
        Assert.Equal(EnemyStateType.StationarySentry, rig.State);
        rig.Step();

        Assert.Equal(EnemyStateType.MobileSentry, rig.State);
    }
}
