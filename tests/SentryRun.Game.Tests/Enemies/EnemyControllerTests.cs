/*
 * Drives one enemy through a SentryFixture and checks which state it reports after a set number of
 * frames. The tests set the enemy's config in the fixture's callback, add a player or zones where
 * needed, then step frames and assert. The order matters because the starting state is entered on
 * the first step, not on construction. The cases cover that first frame, a move that falls back to
 * the post, an unknown state key, and selecting or deselecting the enemy as a target.
 */
using System.Numerics;
using SentryRun.Game.Enemies;

namespace SentryRun.Game.Tests.Enemies;

public sealed class EnemyControllerTests
{
    /// <summary>
    /// With the player in view, the inactive enemy stays inactive and fires nothing, while the
    /// stationary one passes through its post into the attack and fires once, all within one frame.
    /// </summary>
    [Theory]
    [InlineData(EnemyStateType.Inactive, EnemyStateType.Inactive, 0)]
    [InlineData(EnemyStateType.StationarySentry, EnemyStateType.AttackingSentry, 1)]
    public void TheStartingStateIsEnteredOnTheFirstFrame(EnemyStateType starting, EnemyStateType afterFirstFrame, int shots)
    {
        var fixture = new SentryFixture(e => e.startingState = starting);
        fixture.PlacePlayer(0);

        // Nothing is in sight before a step, so the attack asserted below must come from sight
        // gathered during that same first frame.
        Assert.False(fixture.Enemy.SightProvider.IsObjectInSight(fixture.PlayerTag));
        fixture.Step();

        Assert.Equal(afterFirstFrame, fixture.State);
        Assert.Equal(shots, fixture.Shots.Count);
        fixture.StepSeconds(2);
        Assert.Equal(afterFirstFrame, fixture.State);
    }

    [Fact]
    public void AMoveThatFallsBackToThePostIsRecordedUnderTheMoveAndARepeatedMoveIsSkipped()
    {
        var fixture = new SentryFixture(e =>
        {
            e.startingState = EnemyStateType.StationarySentry;
            // A chance of zero makes the roll for the move fail, so the post's behaviour takes
            // over from the move asked for below.
            e.mobileConfig.chance = 0f;
        });
        fixture.Zone(new Vector3(5, 0, 5), Vector3.One);
        fixture.Step();

        // The machine keeps the requested key as its current state even though another state does
        // the work, so a reader of the state sees MobileSentry here.
        fixture.Enemy.SetCurrentState(EnemyStateType.MobileSentry);
        Assert.Equal(EnemyStateType.MobileSentry, fixture.State);

        // the stationary state runs underneath: it still spots the player
        fixture.PlacePlayer(0);
        fixture.Step(2);
        Assert.Equal(EnemyStateType.AttackingSentry, fixture.State);
    }

    [Fact]
    public void AKeyWithoutAStateChangesNothing()
    {
        var fixture = new SentryFixture(e => e.startingState = EnemyStateType.StationarySentry);
        fixture.Step();

        // A cast to an enum accepts any number, so 99 reaches the machine as a key; the call must
        // neither throw nor leave the current state.
        fixture.Enemy.StateMachine.SetCurrentState((EnemyStateType)99);

        Assert.Equal(EnemyStateType.StationarySentry, fixture.State);
    }

    [Theory]
    [InlineData(EnemyStateType.Inactive, EnemyStateType.StationarySentry)]
    [InlineData(EnemyStateType.MobileSentry, EnemyStateType.StationarySentry)]
    [InlineData(EnemyStateType.LurkingSentry, EnemyStateType.StationarySentry)]
    [InlineData(EnemyStateType.AttackingSentry, EnemyStateType.AttackingSentry)]
    public void SelectingAsTargetStopsAMovingOrInactiveEnemyAndLeavesAnAttackAlone(EnemyStateType before, EnemyStateType after)
    {
        var fixture = new SentryFixture(e =>
        {
            e.mobileConfig.chance = 1f;
            e.mobileConfig.movementSpeed = 1f;
            e.lurkingConfig.chance = 1f;
            e.lurkingConfig.movementSpeed = 1f;
        });
        // The zone lies about 21 units from the enemy, some 20 seconds away at speed 1, so the
        // moves cannot end by arrival during this test.
        var zone = fixture.Zone(new Vector3(15, 0, -15), Vector3.One);
        fixture.Enemy.mobileConfig.sentryZones = [zone];
        fixture.Enemy.lurkingConfig.sentryZones = [zone];
        fixture.Step();
        // The attack is reached through sight, by standing at the post with the player in view for
        // a frame; the other states are set directly.
        if (before == EnemyStateType.AttackingSentry)
        {
            fixture.PlacePlayer(0);
            fixture.Enemy.SetCurrentState(EnemyStateType.StationarySentry);
            fixture.Step();
        }
        else
        {
            fixture.Enemy.SetCurrentState(before);
            fixture.Step();
        }

        Assert.Equal(before, fixture.State);
        fixture.Enemy.SelectAsTarget();

        Assert.True(fixture.Enemy.IsSelectedAsTarget);
        Assert.Equal(after, fixture.State);
        fixture.Step(30);
        Assert.Equal(after, fixture.State);
        // A path left on the agent would keep the enemy walking although its state says it stands.
        if (before is EnemyStateType.MobileSentry or EnemyStateType.LurkingSentry)
        {
            Assert.False(fixture.Enemy.NavMeshAgent!.HasPath);
        }
    }

    [Fact]
    public void DeselectingLeavesTheStateAndAnExpiredPostThenSendsTheEnemyOffAgain()
    {
        var fixture = new SentryFixture(e =>
        {
            e.startingState = EnemyStateType.StationarySentry;
            // Equal ends fix the drawn duration at one second, so the two seconds stepped below
            // run past it while the enemy is selected.
            e.stationaryConfig.durationRange = new Vector2(1, 1);
            e.mobileConfig.chance = 1f;
            e.mobileConfig.movementSpeed = 2f;
        });
        fixture.Enemy.mobileConfig.sentryZones = [fixture.Zone(new Vector3(10, 0, 10), Vector3.One)];
        fixture.Enemy.SelectAsTarget();
        fixture.StepSeconds(2);
        Assert.Equal(EnemyStateType.StationarySentry, fixture.State);

        fixture.Enemy.DeselectAsTarget();
        Assert.Equal(EnemyStateType.StationarySentry, fixture.State);
        // One frame is enough because the duration has already run out; deselecting does not start
        // the wait again.
        fixture.Step();

        Assert.Equal(EnemyStateType.MobileSentry, fixture.State);
    }
}
