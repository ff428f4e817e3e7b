/*
 * Checks how a sentry stands, turns, moves between zones and attacks, frame by frame at 60 frames
 * a second. Most tests start from Mobile, which builds a sentry at its post with one zone and a
 * sure move, then lets the test override the config before the first step. Results are read from
 * the enemy's state, its agent's destination, its transform and the animator's flags. Durations
 * and destinations are random, so those tests assert ranges, or give the range equal ends to fix
 * the value.
 */
using System.Numerics;
using SentryRun.Game.Enemies;

namespace SentryRun.Game.Tests.Enemies;

public sealed class SentryBehaviourTests
{
    private static readonly Vector3 ZoneCenter = new(8, 0, 8);
    private static readonly Vector3 ZoneSize = new(4, 1, 4);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ASentryStandsForItsDrawnDurationThenMovesToARandomPointOfItsZone(int seed)
    {
        // The seed changes the drawn duration and destination; the ranges asserted below must hold
        // for all three seeds.
        var fixture = Mobile(seed, e => e.stationaryConfig.durationRange = new Vector2(2, 4));
        var agent = fixture.Enemy.NavMeshAgent!;
        fixture.Step();

        // Starts at one because a frame has already been stepped.
        var frames = 1;
        while (fixture.State == EnemyStateType.StationarySentry)
        {
            fixture.Step();
            frames++;
        }

        // The post is left on the first frame at or after the drawn time, so the upper bound
        // allows one frame more than four seconds.
        Assert.InRange(frames / 60f, 2f, 4f + (1 / 60f));
        Assert.Equal(EnemyStateType.MobileSentry, fixture.State);
        Assert.Equal(3f, agent.speed);
        Assert.True(fixture.Animator.GetBool("IsRunning"));
        // Half the zone's size of 4 on either side of its centre at 8 gives 6 to 10 on both axes.
        Assert.InRange(agent.Destination.X, ZoneCenter.X - 2, ZoneCenter.X + 2);
        Assert.InRange(agent.Destination.Z, ZoneCenter.Z - 2, ZoneCenter.Z + 2);

        // The farthest corner, (10, 0, 10), is about 14.1 units away, or 4.7 seconds at speed 3,
        // so 480 frames (8 seconds) are ample. The limit also ends the loop if the sentry never
        // arrives.
        for (var i = 0; i < 480 && fixture.State == EnemyStateType.MobileSentry; i++)
        {
            fixture.Step();
        }

        Assert.Equal(EnemyStateType.StationarySentry, fixture.State);
        Assert.False(fixture.Animator.GetBool("IsRunning"));
        Assert.True(Vector3.Distance(fixture.Object.Transform.Position, agent.Destination) < 0.2f);
    }

    /// <summary>
    /// The first row fails the chance roll, the second has a negative minimum that holds the post
    /// although its maximum is positive and the move is sure, and the third shows that the same
    /// setup does move with a plain duration of one second.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, false)]
    [InlineData(-1f, 3f, 1f, false)]
    [InlineData(1f, 1f, 1f, true)]
    public void TheChanceRollAndANegativeDurationKeepASentryAtItsPost(float minDuration, float maxDuration, float chance, bool moves)
    {
        var fixture = Mobile(1, e =>
        {
            e.stationaryConfig.durationRange = new Vector2(minDuration, maxDuration);
            e.mobileConfig.chance = chance;
        });
        var moved = false;
        for (var i = 0; i < 600; i++)
        {
            fixture.Step();
            // Collected over all frames, so a sentry that left its post and came back would still
            // count as moved.
            moved |= fixture.Object.Transform.Position != Vector3.Zero;
        }

        Assert.Equal(moves, moved);
    }

    [Fact]
    public void ASelectedSentryStaysAtItsPostWhenItsDurationRunsOut()
    {
        // The duration is exactly one second and the move is sure, so after three seconds it is
        // the selection alone that holds the sentry.
        var fixture = Mobile(1, e => e.stationaryConfig.durationRange = new Vector2(1, 1));
        fixture.Enemy.SelectAsTarget();

        fixture.StepSeconds(3);

        Assert.Equal(EnemyStateType.StationarySentry, fixture.State);
        Assert.False(fixture.Enemy.NavMeshAgent!.HasPath);
    }

    [Fact]
    public void ATurnStartsOnTheFirstFrameLastsOneOverTheSpeedAndRepeatsAfterTheCooldown()
    {
        var fixture = new SentryFixture(e =>
        {
            e.startingState = EnemyStateType.StationarySentry;
            e.rotationAlignmentAxis = Vector3.UnitX;
            // With no spread around the axis the turn must end exactly on it, which makes the
            // facing predictable.
            e.maxRotationAngle = 0f;
            e.stationaryConfig.rotateAround = true;
            // A speed of 2 gives a turn of half a second, about 30 frames.
            e.stationaryConfig.rotationSpeed = 2f;
            e.stationaryConfig.rotationCooldownRange = new Vector2(3, 3);
        });
        var transform = fixture.Object.Transform;

        // After two frames the quarter turn from Z to X has barely begun, so the X part of the
        // facing is small but no longer zero.
        fixture.Step(2);
        Assert.True(transform.Forward.X is > 0f and < 0.2f, "the turn has begun");
        fixture.StepSeconds(0.49f);
        AssertFacing(Vector3.UnitX, transform.Forward);

        // Facing is put back by hand so that the next turn can be told from the first.
        transform.Rotation = Quaternion.Identity;
        // About 1.97 seconds have now passed, still inside the three-second cooldown, so nothing
        // may have turned the sentry.
        fixture.StepSeconds(1.45f);
        AssertFacing(Vector3.UnitZ, transform.Forward);
        // At about 3.57 seconds the second turn is complete. That fits a cooldown counted from the
        // start of the first turn; counted from its end, the second turn would finish near 4
        // seconds.
        fixture.StepSeconds(1.6f);
        AssertFacing(Vector3.UnitX, transform.Forward);
    }

    [Fact]
    public void LookingAroundStaysWithinTheGuardedSector()
    {
        // This axis is 45 degrees from the starting direction, so the sentry begins outside its
        // 30-degree sector and has to turn into it.
        var axis = Vector3.Normalize(new Vector3(-1, 0, 1));
        var fixture = new SentryFixture(e =>
        {
            e.startingState = EnemyStateType.StationarySentry;
            e.rotationAlignmentAxis = axis;
            e.maxRotationAngle = 30f;
            e.stationaryConfig.rotateAround = true;
            e.stationaryConfig.rotationSpeed = 4f;
            e.stationaryConfig.rotationCooldownRange = new Vector2(0.25f, 0.5f);
        });
        var widest = 0f;
        var narrowest = 180f;
        for (var i = 0; i < 1200; i++)
        {
            fixture.Step();
            // Rounding can push the dot product just past 1, where Acos gives NaN, so it is
            // clamped first.
            var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(axis, fixture.Object.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            // The first second is left out because the sentry is still coming round from its
            // starting direction.
            if (i > 60)
            {
                widest = MathF.Max(widest, degrees);
                narrowest = MathF.Min(narrowest, degrees);
            }
        }

        // The lower bound proves that the sentry really uses the width of the sector; one that
        // stood still on the axis would pass a check of the upper bound alone. The extra 0.01
        // degree is for rounding.
        Assert.InRange(widest, 20f, 30.01f);
        Assert.True(narrowest < 10f);
    }

    [Theory]
    [InlineData(EnemyStateType.MobileSentry, false, "IsRunning")]
    [InlineData(EnemyStateType.MobileSentry, true, "IsRolling")]
    [InlineData(EnemyStateType.LurkingSentry, false, "IsLurking")]
    [InlineData(EnemyStateType.LurkingSentry, true, "IsRolling")]
    public void AMoveShowsItsOneFlagAndClearsItOnArrival(EnemyStateType move, bool canRoll, string flag)
    {
        var fixture = Mobile(1, e =>
        {
            e.mobileConfig.canRoll = canRoll;
            // Reuses the mobile zones, which Mobile has already filled in when this callback runs.
            e.lurkingConfig = new LurkingSentryStateConfig { chance = 1f, movementSpeed = 3f, canRoll = canRoll, sentryZones = e.mobileConfig.sentryZones };
        });
        fixture.Step();
        string[] flags = ["IsRunning", "IsRolling", "IsLurking"];

        fixture.Enemy.SetCurrentState(move);
        // Checked without a step in between: the flag is set as the state is entered, not on the
        // next frame.
        Assert.All(flags, f => Assert.Equal(f == flag, fixture.Animator.GetBool(f)));
        fixture.StepSeconds(8);

        Assert.Equal(EnemyStateType.StationarySentry, fixture.State);
        Assert.All(flags, f => Assert.False(fixture.Animator.GetBool(f)));
    }

    [Fact]
    public void LurkingWithEveryZoneSwitchedOffKeepsTheSentryAtItsPost()
    {
        var fixture = Mobile(1, e => e.lurkingConfig = new LurkingSentryStateConfig { chance = 1f, movementSpeed = 3f, sentryZones = e.mobileConfig.sentryZones });
        fixture.Step();
        // This is the single zone, so no place is left to lurk in.
        fixture.Enemy.LurkingConfig.SentryZones[0].SceneObject.SetActive(false);

        fixture.Enemy.SetCurrentState(EnemyStateType.LurkingSentry);
        fixture.Step(30);

        Assert.False(fixture.Enemy.NavMeshAgent!.HasPath);
        Assert.False(fixture.Animator.GetBool("IsLurking"));
        // Spotting the player proves that the post's behaviour is running, not a stalled move.
        fixture.PlacePlayer(0);
        fixture.Step(2);
        Assert.Equal(EnemyStateType.AttackingSentry, fixture.State);
    }

    [Fact]
    public void AZoneOffTheNavMeshGivesNoDestinationAndTheMoveEndsAtOnce()
    {
        var fixture = Mobile(1);
        var zone = fixture.Enemy.MobileConfig.SentryZones[0];
        // Moved beyond the walkable area, so no point of the zone can become a destination.
        zone.Transform.Position = new Vector3(0, 0, 60);
        fixture.Step();

        fixture.Enemy.SetCurrentState(EnemyStateType.MobileSentry);
        // The move is entered and raises its flag before the lack of a destination is noticed; the
        // next frame ends it and clears the flag.
        Assert.True(fixture.Animator.GetBool("IsRunning"));
        fixture.Step();

        Assert.False(fixture.Animator.GetBool("IsRunning"));
        Assert.Equal(Vector3.Zero, fixture.Object.Transform.Position);
    }

    [Fact]
    public void SeeingThePlayerAsTheDurationRunsOutFiresOneShotAndMovesOn()
    {
        // A duration of zero runs out on the very first frame, the same one in which the player is
        // seen.
        var fixture = Mobile(1, e => e.stationaryConfig.durationRange = Vector2.Zero);
        fixture.Enemy.SetAttackSpeed(10f);
        fixture.PlacePlayer(0);

        fixture.Step();

        Assert.Single(fixture.Shots);
        Assert.Equal(EnemyStateType.MobileSentry, fixture.State);
        Assert.False(fixture.Animator.GetBool("IsShooting"));
        // Ten more frames show that no attack goes on beneath the move.
        fixture.Step(10);
        Assert.Single(fixture.Shots);
    }

    /// <summary>
    /// Builds the common sentry: at its post for good, with a sure move at speed 3 to one zone.
    /// Tests that need it to leave by itself set their own duration.
    /// </summary>
    private static SentryFixture Mobile(int seed, Action<EnemyController>? configure = null)
    {
        var fixture = new SentryFixture(
            e =>
            {
                e.startingState = EnemyStateType.StationarySentry;
                e.stationaryConfig.durationRange = new Vector2(-1, -1);
                e.mobileConfig.chance = 1f;
                e.mobileConfig.movementSpeed = 3f;
            },
            seed);
        fixture.Enemy.mobileConfig.sentryZones = [fixture.Zone(ZoneCenter, ZoneSize)];
        // Runs after the zone is assigned, so a test can reuse or replace it, and before any step,
        // so the changes are in place when the starting state is entered.
        configure?.Invoke(fixture.Enemy);
        return fixture;
    }

    /// <summary>
    /// For unit vectors a distance of 0.02 is an angle of about 1.1 degrees.
    /// </summary>
    private static void AssertFacing(Vector3 expected, Vector3 forward) =>
        Assert.True(Vector3.Distance(expected, forward) < 0.02f, $"facing {forward}, expected {expected}");
}
