/*
 * Exercises what a sentry does between attacks: standing at its post, looking around, and running,
 * rolling or lurking to a zone. Mobile supplies a rig that starts at its post, has one zone and a
 * move that always passes its chance roll, and whose post does not expire unless a test sets a
 * duration. Tests then step frame by frame or request a state directly, and check the agent's
 * path, the animator flags and the sentry's transform. The fixed seeds make the random draws
 * repeatable.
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
        var rig = Mobile(seed, e => e.stationaryConfig.durationRange = new Vector2(2, 4));
        var agent = rig.Enemy.NavMeshAgent!;
        rig.Step();

        // Starts at 1 because the step above already spent a frame at the post.
        var frames = 1;
        while (rig.State == EnemyStateType.StationarySentry)
        {
            rig.Step();
            frames++;
        }

        // A draw from 2 to 4 s means 120 to 240 frames, plus one for the frame on which the expiry
        // is noticed.
        Assert.InRange(frames / 60f, 2f, 4f + (1 / 60f));
        Assert.Equal(EnemyStateType.MobileSentry, rig.State);
        Assert.Equal(3f, agent.speed);
        Assert.True(rig.Animator.GetBool("IsRunning"));
        Assert.InRange(agent.Destination.X, ZoneCenter.X - 2, ZoneCenter.X + 2);
        Assert.InRange(agent.Destination.Z, ZoneCenter.Z - 2, ZoneCenter.Z + 2);

        // The farthest corner of the zone, (10, 10), is about 14.1 m away, or 4.7 s at speed 3, so
        // 480 frames (8 s) leave ample time to arrive.
        for (var i = 0; i < 480 && rig.State == EnemyStateType.MobileSentry; i++)
        {
            rig.Step();
        }

        Assert.Equal(EnemyStateType.StationarySentry, rig.State);
        Assert.False(rig.Animator.GetBool("IsRunning"));
        // The agent stops within 0.1 of its destination; 0.2 allows for that and some rounding.
        Assert.True(Vector3.Distance(rig.Object.Transform.Position, agent.Destination) < 0.2f);
    }

    /// <summary>
    /// The first case fails the chance roll, the second has a range that begins below zero, and the
    /// third is the control that must move.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, false)]
    [InlineData(-1f, 3f, 1f, false)]
    [InlineData(1f, 1f, 1f, true)]
    public void TheChanceRollAndANegativeDurationKeepASentryAtItsPost(float minDuration, float maxDuration, float chance, bool moves)
    {
        var rig = Mobile(1, e =>
        {
            e.stationaryConfig.durationRange = new Vector2(minDuration, maxDuration);
            e.mobileConfig.chance = chance;
        });
        var moved = false;
        for (var i = 0; i < 600; i++)
        {
            rig.Step();
            // Accumulated over all frames, so a move counts even if the sentry is standing again
            // at the end.
            moved |= rig.Object.Transform.Position != Vector3.Zero;
        }

        Assert.Equal(moves, moved);
    }

    [Fact]
    public void ASelectedSentryStaysAtItsPostWhenItsDurationRunsOut()
    {
        var rig = Mobile(1, e => e.stationaryConfig.durationRange = new Vector2(1, 1));
        rig.Enemy.SelectAsTarget();

        rig.StepSeconds(3);

        Assert.Equal(EnemyStateType.StationarySentry, rig.State);
        Assert.False(rig.Enemy.NavMeshAgent!.HasPath);
    }

    /// <summary>
    /// A speed of 2 makes a turn last 1/2 s, and a sector of 0 degrees leaves the alignment axis,
    /// +X, as the only direction to turn to.
    /// </summary>
    [Fact]
    public void ATurnStartsOnTheFirstFrameLastsOneOverTheSpeedAndRepeatsAfterTheCooldown()
    {
        var rig = new SentryFixture(e =>
        {
            e.startingState = EnemyStateType.StationarySentry;
            e.rotationAlignmentAxis = Vector3.UnitX;
            e.maxRotationAngle = 0f;
            e.stationaryConfig.rotateAround = true;
            e.stationaryConfig.rotationSpeed = 2f;
            e.stationaryConfig.rotationCooldownRange = new Vector2(3, 3);
        });
        var transform = rig.Object.Transform;

        rig.Step(2);
        Assert.True(transform.Forward.X is > 0f and < 0.2f, "the turn has begun");
        rig.StepSeconds(0.49f);
        AssertFacing(Vector3.UnitX, transform.Forward);

        // Facing is put back by hand so that the next turn can be seen. At about 2 s the sentry
        // must still face +Z; by about 3.6 s it must have finished turning again. That fits a 3 s
        // cooldown counted from the start of the first turn, not from its end.
        transform.Rotation = Quaternion.Identity;
        rig.StepSeconds(1.45f);
        AssertFacing(Vector3.UnitZ, transform.Forward);
        rig.StepSeconds(1.6f);
        AssertFacing(Vector3.UnitX, transform.Forward);
    }

    [Fact]
    public void LookingAroundStaysWithinTheGuardedSector()
    {
        // The axis lies 45 degrees from the starting +Z, so the sentry begins outside its 30
        // degree sector and has to turn into it.
        var axis = Vector3.Normalize(new Vector3(-1, 0, 1));
        var rig = new SentryFixture(e =>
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
            rig.Step();
            // Rounding can push the dot product just past 1, where Acos gives NaN, and a NaN would
            // then stick in both extremes.
            var degrees = MathF.Acos(Math.Clamp(Vector3.Dot(axis, rig.Object.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
            // The first second is skipped to let the opening turn into the sector finish.
            if (i > 60)
            {
                widest = MathF.Max(widest, degrees);
                narrowest = MathF.Min(narrowest, degrees);
            }
        }

        // The lower bounds matter too: the sentry must use most of its sector and not just stay
        // near one heading.
        Assert.InRange(widest, 20f, 30.01f);
        Assert.True(narrowest < 10f);
    }

    /// <summary>
    /// Rolling takes the place of the run or lurk flag and is not shown along with it.
    /// </summary>
    [Theory]
    [InlineData(EnemyStateType.MobileSentry, false, "IsRunning")]
    [InlineData(EnemyStateType.MobileSentry, true, "IsRolling")]
    [InlineData(EnemyStateType.LurkingSentry, false, "IsLurking")]
    [InlineData(EnemyStateType.LurkingSentry, true, "IsRolling")]
    public void AMoveShowsItsOneFlagAndClearsItOnArrival(EnemyStateType move, bool canRoll, string flag)
    {
        var rig = Mobile(1, e =>
        {
            e.mobileConfig.canRoll = canRoll;
            e.lurkingConfig = new LurkingSentryStateConfig { chance = 1f, movementSpeed = 3f, canRoll = canRoll, sentryZones = e.mobileConfig.sentryZones };
        });
        rig.Step();
        string[] flags = ["IsRunning", "IsRolling", "IsLurking"];

        rig.Enemy.SetCurrentState(move);
        Assert.All(flags, f => Assert.Equal(f == flag, rig.Animator.GetBool(f)));
        // Long enough for the longest path, about 4.7 s; the post does not expire, so the sentry
        // is still there when checked.
        rig.StepSeconds(8);

        Assert.Equal(EnemyStateType.StationarySentry, rig.State);
        Assert.All(flags, f => Assert.False(rig.Animator.GetBool(f)));
    }

    [Fact]
    public void LurkingWithEveryZoneSwitchedOffKeepsTheSentryAtItsPost()
    {
        var rig = Mobile(1, e => e.lurkingConfig = new LurkingSentryStateConfig { chance = 1f, movementSpeed = 3f, sentryZones = e.mobileConfig.sentryZones });
        rig.Step();
        rig.Enemy.LurkingConfig.SentryZones[0].SceneObject.SetActive(false);

        rig.Enemy.SetCurrentState(EnemyStateType.LurkingSentry);
        rig.Step(30);

        Assert.False(rig.Enemy.NavMeshAgent!.HasPath);
        Assert.False(rig.Animator.GetBool("IsLurking"));
        // The attack shows that the post's watch for the player is running, although lurking was
        // requested.
        rig.PlacePlayer(0);
        rig.Step(2);
        Assert.Equal(EnemyStateType.AttackingSentry, rig.State);
    }

    [Fact]
    public void AZoneOffTheNavMeshGivesNoDestinationAndTheMoveEndsAtOnce()
    {
        var rig = Mobile(1);
        var zone = rig.Enemy.MobileConfig.SentryZones[0];
        // The mesh ends at z = 20, so a zone around z = 60 has no reachable point.
        zone.Transform.Position = new Vector3(0, 0, 60);
        rig.Step();

        rig.Enemy.SetCurrentState(EnemyStateType.MobileSentry);
        // Entering the move raises the flag even without a destination; the next frame finds
        // nothing to travel and clears it.
        Assert.True(rig.Animator.GetBool("IsRunning"));
        rig.Step();

        Assert.False(rig.Animator.GetBool("IsRunning"));
        Assert.Equal(Vector3.Zero, rig.Object.Transform.Position);
    }

    [Fact]
    public void SeeingThePlayerAsTheDurationRunsOutFiresOneShotAndMovesOn()
    {
        // A zero duration makes the post expire on the same frame that the player is first seen.
        var rig = Mobile(1, e => e.stationaryConfig.durationRange = Vector2.Zero);
        rig.Enemy.SetAttackSpeed(10f);
        rig.PlacePlayer(0);

        rig.Step();

        Assert.Single(rig.Shots);
        Assert.Equal(EnemyStateType.MobileSentry, rig.State);
        Assert.False(rig.Animator.GetBool("IsShooting"));
        // At 10 shots a second a running attack would fire again after 6 frames, so 10 frames with
        // no new shot show that it has ended.
        rig.Step(10);
        Assert.Single(rig.Shots);
    }

    /// <summary>
    /// Here configure runs on the finished enemy, after the zone is assigned and before the first
    /// frame. Tests rely on this to reuse the mobile zones in a lurking config.
    /// </summary>
    private static SentryFixture Mobile(int seed, Action<EnemyController>? configure = null)
    {
        var rig = new SentryFixture(
            e =>
            {
                e.startingState = EnemyStateType.StationarySentry;
                e.stationaryConfig.durationRange = new Vector2(-1, -1);
                e.mobileConfig.chance = 1f;
                e.mobileConfig.movementSpeed = 3f;
            },
            seed);
        rig.Enemy.mobileConfig.sentryZones = [rig.Zone(ZoneCenter, ZoneSize)];
        configure?.Invoke(rig.Enemy);
        return rig;
    }

    /// <summary>
    /// For unit vectors a distance of 0.02 is an angle of roughly 1.1 degrees.
    /// </summary>
    private static void AssertFacing(Vector3 expected, Vector3 forward) =>
        Assert.True(Vector3.Distance(expected, forward) < 0.02f, $"facing {forward}, expected {expected}");
}
