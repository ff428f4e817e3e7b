/*
 * These tests drive a sentry's attack from first sight to breaking off, through a SentryFixture
 * stepped at 60 frames a second. Attacking builds the rig, shows the player straight ahead and
 * steps one frame, so a test starts with the attack already running. The tests then move, hide or
 * select, let time pass, and read the state, the shot times and the animator. Lurking has a chance
 * of 1 and a zone of its own, so an attack that runs out has somewhere to go.
 */
using System.Numerics;
using SentryRun.Game.Enemies;

namespace SentryRun.Game.Tests.Enemies;

public sealed class EnemyAttackTests
{
    [Fact]
    public void ASeenPlayerIsShotAtOnceAndThenAtTheAttackSpeedWithTheClipPacedToIt()
    {
        // A speed of 1.5 shots a second on the 0.8 s shooting clip gives a playback speed of 1.5 ×
        // 0.8 = 1.2.
        var rig = Attacking(1.5f);

        Assert.Equal(EnemyStateType.AttackingSentry, rig.State);
        Assert.Equal(1.2f, rig.Animator.GetFloat("ShootSpeed"), 1e-5f);
        Assert.True(rig.Animator.GetBool("IsShooting"));
        Assert.Single(rig.Shots);

        rig.StepSeconds(2.1f);
        // Shots fall at about 0, 0.67, 1.33 and 2 s, so 2.1 s holds four; each gap may be off by
        // one frame.
        Assert.Equal(4, rig.Shots.Count);
        for (var i = 1; i < rig.Shots.Count; i++)
        {
            Assert.Equal(2 / 3.0, rig.Shots[i] - rig.Shots[i - 1], 1 / 60.0);
        }

        Assert.Equal(1f, rig.Animator.GetLayerWeight(2));
    }

    [Fact]
    public void LosingThePlayerStopsTheFireAtOnceAndFadesTheShootingLayerOutWithinASecond()
    {
        var rig = Attacking(1.5f);
        rig.StepSeconds(0.6f);
        // The weight is caught part-way up, so the later zero shows a real fade and not a layer
        // that never rose.
        var weight = rig.Animator.GetLayerWeight(2);
        Assert.InRange(weight, 0.4f, 0.8f);

        rig.HidePlayer();
        // Two frames let the lost sighting reach the state machine.
        rig.Step(2);

        Assert.Equal(EnemyStateType.StationarySentry, rig.State);
        Assert.False(rig.Animator.GetBool("IsShooting"));
        var shots = rig.Shots.Count;
        rig.StepSeconds(1.1f);
        Assert.Equal(shots, rig.Shots.Count);
        Assert.Equal(0f, rig.Animator.GetLayerWeight(2));
    }

    [Fact]
    public void AnAttackLeftWithinHalfASecondLeavesTheShootingLayerAtZero()
    {
        var rig = Attacking(1f);
        rig.StepSeconds(0.3f);

        rig.HidePlayer();
        rig.StepSeconds(2f);

        Assert.Equal(0f, rig.Animator.GetLayerWeight(2));
    }

    /// <summary>
    /// A speed of 0 still lets the opening shot out, but no interval follows from it and the clip
    /// speed is 0 × 0.8 = 0.
    /// </summary>
    [Fact]
    public void ASentryWithoutAnAttackSpeedFiresOncePerAttack()
    {
        var rig = Attacking(0f);

        rig.StepSeconds(3f);

        Assert.Single(rig.Shots);
        Assert.Equal(0f, rig.Animator.GetFloat("ShootSpeed"));
    }

    [Theory]
    [InlineData(false, EnemyStateType.LurkingSentry)]
    [InlineData(true, EnemyStateType.AttackingSentry)]
    public void AfterItsAttackDurationASentryBreaksOffToLurkUnlessItIsThePlayersTarget(bool selected, EnemyStateType after)
    {
        var rig = Attacking(1f, e => e.attackingConfig.durationRange = new Vector2(3, 3));
        if (selected)
        {
            rig.Enemy.SelectAsTarget();
        }

        // The checks at 2.9 s and 3.1 s bracket the fixed 3 s duration.
        rig.StepSeconds(2.9f);
        Assert.Equal(EnemyStateType.AttackingSentry, rig.State);
        rig.StepSeconds(0.2f);

        Assert.Equal(after, rig.State);
        Assert.Equal(selected, rig.Animator.GetBool("IsShooting"));
        Assert.Equal(!selected, rig.Animator.GetBool("IsLurking"));
    }

    [Fact]
    public void LosingThePlayerAsTheDurationRunsOutPassesThePostAndEndsLurking()
    {
        // Being selected holds the attack past its 1 s duration. Dropping the selection and the
        // player together then makes both reasons to leave apply at once, and the sentry must end
        // up lurking with a path.
        var rig = Attacking(1f, e => e.attackingConfig.durationRange = new Vector2(1, 1));
        rig.Enemy.SelectAsTarget();
        rig.StepSeconds(2f);

        rig.Enemy.DeselectAsTarget();
        rig.HidePlayer();
        rig.Step(2);

        Assert.Equal(EnemyStateType.LurkingSentry, rig.State);
        Assert.True(rig.Animator.GetBool("IsLurking"));
        Assert.True(rig.Enemy.NavMeshAgent!.HasPath);
    }

    [Fact]
    public void ASentryFollowsAPassingPlayerOnlyToTheEdgeOfItsSectorAndKeepsShooting()
    {
        var rig = Attacking(2f, e =>
        {
            e.maxRotationAngle = 45f;
            e.attackingConfig.rotationSpeed = 3f;
        });
        rig.PlacePlayer(30);
        rig.StepSeconds(0.5f);
        Assert.InRange(Heading(rig), 29f, 31f);

        rig.PlacePlayer(60);
        rig.StepSeconds(1f);
        var heading = Heading(rig);
        // The player stands at 60 degrees, beyond the 45 degree edge. The turn may overshoot that
        // edge by up to 3 degrees and must then hold still.
        Assert.InRange(heading, 45f, 45f + 3f);
        var shots = rig.Shots.Count;
        rig.StepSeconds(1f);

        Assert.Equal(heading, Heading(rig), 1e-3f);
        Assert.Equal(EnemyStateType.AttackingSentry, rig.State);
        Assert.True(rig.Shots.Count > shots);
    }

    /// <summary>
    /// Uses the same convention as PlacePlayer, degrees from +Z toward +X: a forward of (1, 0, 0)
    /// gives 90.
    /// </summary>
    private static float Heading(SentryFixture rig)
    {
        var forward = rig.Object.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    private static SentryFixture Attacking(float attackSpeed, Action<EnemyController>? configure = null)
    {
        var rig = new SentryFixture(e =>
        {
            e.startingState = EnemyStateType.StationarySentry;
            e.attackingConfig.rotationSpeed = 2f;
            e.lurkingConfig.chance = 1f;
            e.lurkingConfig.movementSpeed = 3f;
            // Runs last so that a test's own settings win over the defaults above.
            configure?.Invoke(e);
        });
        // The zone can only be made once the rig has a world, so it is assigned after construction
        // but before the first frame.
        rig.Enemy.lurkingConfig.sentryZones = [rig.Zone(new Vector3(-10, 0, -10), new Vector3(2, 1, 2))];
        rig.Enemy.SetAttackSpeed(attackSpeed);
        rig.PlacePlayer(0);
        rig.Step();
        return rig;
    }
}
