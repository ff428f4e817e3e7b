/*
 * Checks how a sentry attacks: when it fires, how the shooting animation follows, how far it
 * turns, and which state it goes to when the attack ends. The tests start from Attacking, which
 * builds a SentryFixture, places the player in view and runs one frame, so the sentry is already
 * attacking and the first shot is counted. They then move or hide the player, let time pass in
 * fixed steps and read the state, the shot times and the animator. Because the first frame has
 * already run, settings needed from the start must go in through the configure callback.
 */
using System.Numerics;
using SentryRun.Game.Enemies;

namespace SentryRun.Game.Tests.Enemies;

public sealed class EnemyAttackTests
{
    [Fact]
    public void ASeenPlayerIsShotAtOnceAndThenAtTheAttackSpeedWithTheClipPacedToIt()
    {
        var fixture = Attacking(1.5f);

        Assert.Equal(EnemyStateType.AttackingSentry, fixture.State);
        // The clip's speed is 0.8 times the attack speed: 1.5 gives 1.2, and an attack speed of 0
        // gives 0 in a later test.
        Assert.Equal(1.2f, fixture.Animator.GetFloat("ShootSpeed"), 1e-5f);
        Assert.True(fixture.Animator.GetBool("IsShooting"));
        Assert.Single(fixture.Shots);

        fixture.StepSeconds(2.1f);
        // At 1.5 shots a second the gap is 2/3 s, so shots fall at about 0, 0.67, 1.33 and 2 s:
        // four within 2.1 s.
        Assert.Equal(4, fixture.Shots.Count);
        for (var i = 1; i < fixture.Shots.Count; i++)
        {
            // Shots can only happen on a frame, so a gap may be off by one frame, 1/60 s.
            Assert.Equal(2 / 3.0, fixture.Shots[i] - fixture.Shots[i - 1], 1 / 60.0);
        }

        Assert.Equal(1f, fixture.Animator.GetLayerWeight(2));
    }

    [Fact]
    public void LosingThePlayerStopsTheFireAtOnceAndFadesTheShootingLayerOutWithinASecond()
    {
        var fixture = Attacking(1.5f);
        fixture.StepSeconds(0.6f);
        var weight = fixture.Animator.GetLayerWeight(2);
        // Makes sure the layer is caught halfway in, so the fade-out below starts from a partial
        // weight.
        Assert.InRange(weight, 0.4f, 0.8f);

        fixture.HidePlayer();
        fixture.Step(2);

        Assert.Equal(EnemyStateType.StationarySentry, fixture.State);
        Assert.False(fixture.Animator.GetBool("IsShooting"));
        // Counted only after the state has changed. The 1.1 s that follow are longer than the 2/3
        // s between shots, so a sentry still firing would be noticed.
        var shots = fixture.Shots.Count;
        fixture.StepSeconds(1.1f);
        Assert.Equal(shots, fixture.Shots.Count);
        Assert.Equal(0f, fixture.Animator.GetLayerWeight(2));
    }

    /// <summary>
    /// Leaves the attack while the layer is still fading in; the weight must come back to exactly
    /// 0, neither stuck partway nor pushed below it.
    /// </summary>
    [Fact]
    public void AnAttackLeftWithinHalfASecondLeavesTheShootingLayerAtZero()
    {
        var fixture = Attacking(1f);
        fixture.StepSeconds(0.3f);

        fixture.HidePlayer();
        fixture.StepSeconds(2f);

        Assert.Equal(0f, fixture.Animator.GetLayerWeight(2));
    }

    /// <summary>
    /// With an attack speed of 0 there is no interval to wait for, so the shot on entering the
    /// attack has to remain the only one.
    /// </summary>
    [Fact]
    public void ASentryWithoutAnAttackSpeedFiresOncePerAttack()
    {
        var fixture = Attacking(0f);

        fixture.StepSeconds(3f);

        Assert.Single(fixture.Shots);
        Assert.Equal(0f, fixture.Animator.GetFloat("ShootSpeed"));
    }

    [Theory]
    [InlineData(false, EnemyStateType.LurkingSentry)]
    [InlineData(true, EnemyStateType.AttackingSentry)]
    public void AfterItsAttackDurationASentryBreaksOffToLurkUnlessItIsThePlayersTarget(bool selected, EnemyStateType after)
    {
        // Equal ends of the range fix the duration at three seconds, so the checks at about 2.9 s
        // and 3.1 s fall on either side of it.
        var fixture = Attacking(1f, e => e.attackingConfig.durationRange = new Vector2(3, 3));
        if (selected)
        {
            fixture.Enemy.SelectAsTarget();
        }

        fixture.StepSeconds(2.9f);
        Assert.Equal(EnemyStateType.AttackingSentry, fixture.State);
        fixture.StepSeconds(0.2f);

        Assert.Equal(after, fixture.State);
        Assert.Equal(selected, fixture.Animator.GetBool("IsShooting"));
        Assert.Equal(!selected, fixture.Animator.GetBool("IsLurking"));
    }

    [Fact]
    public void LosingThePlayerAsTheDurationRunsOutPassesThePostAndEndsLurking()
    {
        var fixture = Attacking(1f, e => e.attackingConfig.durationRange = new Vector2(1, 1));
        // Being the target holds the sentry in its attack past the one-second duration, so the
        // time has already run out when the player disappears.
        fixture.Enemy.SelectAsTarget();
        fixture.StepSeconds(2f);

        fixture.Enemy.DeselectAsTarget();
        // Both changes are made before the next frame, so the sentry meets them together. It must
        // then go lurking with a path to follow, not back to its post as when the player is lost
        // earlier.
        fixture.HidePlayer();
        fixture.Step(2);

        Assert.Equal(EnemyStateType.LurkingSentry, fixture.State);
        Assert.True(fixture.Animator.GetBool("IsLurking"));
        Assert.True(fixture.Enemy.NavMeshAgent!.HasPath);
    }

    [Fact]
    public void ASentryFollowsAPassingPlayerOnlyToTheEdgeOfItsSectorAndKeepsShooting()
    {
        var fixture = Attacking(2f, e =>
        {
            e.maxRotationAngle = 45f;
            e.attackingConfig.rotationSpeed = 3f;
        });
        fixture.PlacePlayer(30);
        fixture.StepSeconds(0.5f);
        Assert.InRange(Heading(fixture), 29f, 31f);

        fixture.PlacePlayer(60);
        fixture.StepSeconds(1f);
        var heading = Heading(fixture);
        // The player stands at 60 degrees but the sector ends at 45; the turn may overshoot that
        // edge by up to 3 degrees before it stops.
        Assert.InRange(heading, 45f, 45f + 3f);
        var shots = fixture.Shots.Count;
        fixture.StepSeconds(1f);

        // A second later the heading must be unchanged: the sentry rests at the edge without
        // creeping on or swinging back.
        Assert.Equal(heading, Heading(fixture), 1e-3f);
        Assert.Equal(EnemyStateType.AttackingSentry, fixture.State);
        Assert.True(fixture.Shots.Count > shots);
    }

    /// <summary>
    /// The heading in degrees around the vertical axis: 0 along +Z and growing towards +X, so a
    /// forward of (0.5, 0, 0.866) gives 30.
    /// </summary>
    private static float Heading(SentryFixture fixture)
    {
        var forward = fixture.Object.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Builds a sentry that is already attacking, with its first shot fired, when the method
    /// returns.
    /// </summary>
    private static SentryFixture Attacking(float attackSpeed, Action<EnemyController>? configure = null)
    {
        var fixture = new SentryFixture(e =>
        {
            e.startingState = EnemyStateType.StationarySentry;
            e.attackingConfig.rotationSpeed = 2f;
            // A chance of 1 takes the luck out of lurking, so the tests can expect that state
            // outright.
            e.lurkingConfig.chance = 1f;
            e.lurkingConfig.movementSpeed = 3f;
            // Runs after the defaults above, so a test's own settings win over them.
            configure?.Invoke(e);
        });
        fixture.Enemy.lurkingConfig.sentryZones = [fixture.Zone(new Vector3(-10, 0, -10), new Vector3(2, 1, 2))];
        // Set before the player is placed and the frame is run, so the first shot and the clip's
        // speed already follow it.
        fixture.Enemy.SetAttackSpeed(attackSpeed);
        fixture.PlacePlayer(0);
        fixture.Step();
        return fixture;
    }
}
