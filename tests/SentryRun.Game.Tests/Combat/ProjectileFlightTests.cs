/*
 * Follows shots from launch to removal: hits at a low frame rate, misses, obstacles, lifetimes,
 * lost targets and the effects applied on impact. Most tests fire the fixture's ability with a
 * moving bullet, take the projectile from the Added list and step the host until its fate is
 * settled. The last two skip the ability and hand hand-made records to the manager, to check its
 * announcements and the fatal shot detector alone.
 */
using System.Numerics;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Combat;

public class ProjectileFlightTests
{
    /// <summary>
    /// A bullet at speed 20 covers 1.33 units in such a frame. That is more than the 1.2 units in
    /// which it overlaps the capsule, so testing just the end position of each frame could step
    /// over the target.
    /// </summary>
    private const float FifteenFps = 1f / 15f;

    [Fact]
    public void AShotAtItsSpeedHitsItsTargetOnceAtFifteenFramesASecond()
    {
        var arena = new ProjectileArenaFixture(projectileSpeed: 20f);
        var enemy = arena.Enemy(new Vector3(0, 0, 10));
        var spec = arena.Ability.CreateSpec(arena.Shooter.Asc);
        arena.Shooter.Asc.StartRoutine(spec.TryActivateAbility());
        // The activation is started by hand because Fire steps at the host's default frame time.
        // This one frame runs the search and spawns the shot.
        arena.Host.Step(1, FifteenFps);
        var projectile = Assert.Single(arena.Added).Projectile;
        Assert.False(projectile.IsTraveled);

        var frames = 0;
        // The limit of 30 frames, two seconds, ends the loop when the shot never hits; the range
        // check below then fails.
        while (enemy.Base(arena.Health) == 100f && frames < 30)
        {
            arena.Host.Step(1, FifteenFps);
            frames++;
        }

        // the front of the bullet meets the capsule 9.4 units out: about half a second of flight
        Assert.InRange(frames * FifteenFps, 0.4f, 0.6f);
        Assert.Equal(75f, enemy.Base(arena.Health));
        Assert.Equal(1, arena.CountObjects("Hit"));
        // Ten further frames would reveal a second hit by the same bullet, and they leave time for
        // its object to be removed.
        arena.Host.Step(10, FifteenFps);
        Assert.True(projectile.IsTraveled);
        Assert.Equal(0, arena.CountObjects("Bullet"));
        Assert.Equal(75f, enemy.Base(arena.Health));
    }

    /// <summary>
    /// The target leaves the line after the shot is fired, so a homing bullet would fail here. The
    /// untagged bystander at z 12 stands in the path and must be passed through; the single hit
    /// effect comes from the wall.
    /// </summary>
    [Fact]
    public void ATargetThatStepsAsideIsMissedAndTheShotStopsAtAnObstacleBehindOthers()
    {
        var arena = new ProjectileArenaFixture(projectileSpeed: 20f);
        var target = arena.Enemy(new Vector3(0, 0, 10));
        var bystander = arena.Enemy(new Vector3(0, 0, 12), tagged: false);
        arena.Wall(new Vector3(0, 0, 15), new Vector3(4, 4, 0.5f));
        arena.Fire(arena.Ability.CreateSpec(arena.Shooter.Asc));
        var projectile = arena.Added[0].Projectile;

        target.Object.Transform.Position = new Vector3(5, 0, 10);
        // Sixty frames are one second, or 20 units at this speed, enough to reach the wall's face
        // at z 14.75.
        arena.Host.Step(60);

        Assert.True(projectile.IsTraveled);
        Assert.Equal(1, arena.CountObjects("Hit"));
        Assert.Equal(100f, target.Base(arena.Health));
        Assert.Equal(100f, bystander.Base(arena.Health));
    }

    /// <summary>
    /// The lifetime of 0.001 seconds runs out within the first frame after the spawn. The shot must
    /// be gone without a hit effect, which shows that the lifetime is checked before the flight.
    /// </summary>
    [Fact]
    public void ALifetimeShorterThanAFrameRemovesTheShotBeforeItMoves()
    {
        var arena = new ProjectileArenaFixture(projectileSpeed: 20f, maxLifetime: 0.001f);
        arena.Enemy(new Vector3(0, 0, 10));
        arena.Fire(arena.Ability.CreateSpec(arena.Shooter.Asc));
        var projectile = arena.Added[0].Projectile;

        Assert.Equal(Vector3.Zero, projectile.Transform.Position);
        arena.Host.Step();
        Assert.True(projectile.IsTraveled);
        Assert.Equal(0, arena.CountObjects("Hit"));
    }

    [Fact]
    public void ATargetDestroyedInFlightTakesNothingAndTheShotFliesOn()
    {
        var arena = new ProjectileArenaFixture(projectileSpeed: 20f, maxLifetime: 2f);
        var target = arena.Enemy(new Vector3(0, 0, 10));
        arena.Fire(arena.Ability.CreateSpec(arena.Shooter.Asc));
        var projectile = arena.Added[0].Projectile;

        arena.Host.World.Destroy(target.Object);
        // After one second the bullet has flown 20 units, well past the target's place at z 10,
        // and must still be alive. The next 1.1 seconds take it beyond its lifetime of 2.
        arena.Host.StepSeconds(1f);
        Assert.False(projectile.IsTraveled);
        arena.Host.StepSeconds(1.1f);

        Assert.True(projectile.IsTraveled);
        Assert.Equal(0, arena.CountObjects("Hit"));
    }

    [Fact]
    public void HitsApplyTheFixedEffectsAndNoRandomOneWhenEveryGuardIsAtItsMinimum()
    {
        var arena = new ProjectileArenaFixture(projectileSpeed: 50f);
        // The guard reads MinHealth, which no one raises on the enemy, and skips the effect at a
        // value of 0. The loss of 1000 makes a wrongly chosen effect impossible to overlook: the
        // enemy must end at 100 - 25 = 75.
        var guarded = new Effect
        {
            gameplayEffect = Instant(Modifier(arena.Health, EAttributeModifier.Add, -1000f)),
            attribute = arena.MinHealth,
            skipWhenMin = true,
            useValue = true,
            minValue = 0f,
        };
        arena.Ability.randomEffectGroup = new RandomGameplayEffectGroup { effects = [guarded, guarded, guarded] };
        var enemy = arena.Enemy(new Vector3(0, 0, 5));

        arena.Fire(arena.Ability.CreateSpec(arena.Shooter.Asc));
        arena.Host.StepSeconds(0.5f);

        Assert.Equal(75f, enemy.Base(arena.Health));
    }

    /// <summary>
    /// The target has 20 health. Damage 25 kills it and 10 does not, unless the record is already
    /// flagged as fatal; without the tag on the source even a killing, flagged shot is ignored.
    /// </summary>
    [Theory]
    [InlineData(25f, false, true, true)]
    [InlineData(10f, false, true, false)]
    [InlineData(10f, true, true, true)]
    [InlineData(25f, true, false, false)]
    public void AKillingShotIsDetectedOnlyFromATaggedSource(float damage, bool isFatal, bool tagged, bool detected)
    {
        var arena = new ProjectileArenaFixture();
        var source = new TestCharacter(arena.Host, [arena.Damage]);
        source.Attributes.SetAttributeBaseValue(arena.Damage, damage);
        if (tagged)
        {
            // The source gets a child of the player tag instead of the tag itself, so the detector
            // has to accept descendants.
            var hero = new GameplayTagScriptableObject { Name = "hero", _parent = arena.PlayerTag };
            source.Apply(Infinite().Granting(hero));
        }

        var target = arena.Enemy(new Vector3(0, 0, 5), health: 20f);
        arena.Host.Step();
        var bullet = arena.Host.World.Instantiate(arena.ProjectileTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Projectile>()!;
        var shot = new ProjectileInfo(source.Asc, target.Asc, bullet, isFatal);

        arena.Manager.AddProjectile(shot);

        Assert.Equal(detected ? [shot] : [], arena.Fatal);
    }

    /// <summary>
    /// Listeners must be told of a removal even when the manager does not hold the record, so a
    /// lookup that returns early would break this.
    /// </summary>
    [Fact]
    public void RemovingARecordThatWasNeverAddedIsStillAnnounced()
    {
        var arena = new ProjectileArenaFixture();
        var target = arena.Enemy(new Vector3(0, 0, 5));
        var bullet = arena.Host.World.Instantiate(arena.ProjectileTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Projectile>()!;
        var shot = new ProjectileInfo(arena.Shooter.Asc, target.Asc, bullet, false);

        arena.Manager.RemoveProjectile(shot);

        Assert.Equal([shot], arena.Removed);
    }
}
