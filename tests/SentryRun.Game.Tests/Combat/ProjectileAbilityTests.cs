/*
 * Checks how a projectile ability picks its target, how many shots it spends on it and when it
 * applies its cooldown. The arena fixture supplies the shooter, enemies and walls, and records
 * each announced shot in Added and each dropped target in Removed. A spec is created from the
 * ability for the shooter and fired; it remembers its target and shot budget between activations,
 * so tests about budgets or target changes reuse one spec.
 */
using System.Numerics;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Combat;

public class ProjectileAbilityTests
{
    private readonly ProjectileArenaFixture _arena = new();

    [Fact]
    public void TheNearestTaggedCharacterInPlainSightIsShot()
    {
        // Each rival fails for its own reason: the one at 2 has no tag, the one at 4 is behind the
        // wall at z = 3, and the last is farther away, about 6.1 against 5.1 for the expected
        // target.
        _arena.Enemy(new Vector3(0, 0, 2), tagged: false);
        _arena.Enemy(new Vector3(0, 0, 4));
        _arena.Wall(new Vector3(0, 0, 3), new Vector3(4, 4, 0.2f));
        var sideways = _arena.Enemy(new Vector3(5, 0, 1));
        _arena.Enemy(new Vector3(6, 0, 1));
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);

        _arena.Fire(spec);

        var shot = Assert.Single(_arena.Added);
        Assert.Same(sideways.Asc, shot.Target);
        Assert.Same(_arena.Shooter.Asc, shot.Source);
        Assert.Equal(1, _arena.CountObjects("Bullet"));
    }

    [Fact]
    public void ACharacterIsATargetOnlyWhileAnEffectGrantsItsTagOrADescendantOfIt()
    {
        // The granted tag is a child of the enemy tag, so the match has to follow the parent link.
        var sentryTag = new GameplayTagScriptableObject { Name = "sentry", _parent = _arena.EnemyTag };
        var enemy = _arena.Enemy(new Vector3(0, 0, 5), tagged: false);
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);
        _arena.Fire(spec);
        Assert.Empty(_arena.Added);

        enemy.Apply(Lasting(0.05f).Granting(sentryTag));
        _arena.Fire(spec);
        Assert.Single(_arena.Added);

        // Ten frames outlast the 0.05 second effect. The tag goes with it, so the next activation
        // adds no shot and the count stays at one.
        _arena.Host.Step(10);
        _arena.Fire(spec);
        Assert.Single(_arena.Added);
    }

    [Fact]
    public void ADeactivatedCharacterIsNotFound()
    {
        var enemy = _arena.Enemy(new Vector3(0, 0, 5));
        enemy.Object.SetActive(false);

        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);
        _arena.Fire(spec);

        Assert.Empty(_arena.Added);
        // An activation that finds nobody costs no cooldown.
        Assert.Equal(0f, spec.CheckCooldown().TimeRemaining);
    }

    /// <summary>
    /// The angle is the full width of the cone: 90 degrees allows 45 to each side of forward, so 40
    /// is inside and 50 is outside.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(50f, false)]
    public void TheSphereCountsOnlyCharactersInsideItsCone(float degreesOff, bool found)
    {
        _arena.Ability.sphereAngle = 90f;
        var radians = degreesOff * MathF.PI / 180f;
        _arena.Enemy(new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)) * 5f);

        _arena.Fire(_arena.Ability.CreateSpec(_arena.Shooter.Asc));

        Assert.Equal(found, _arena.Added.Count == 1);
    }

    /// <summary>
    /// A range of 5 acts as half the box's length, so the box reaches 10 ahead. The hit at 9.5 also
    /// shows that the attribute replaces the z half size of 1, which would reach only 2.
    /// </summary>
    [Theory]
    [InlineData(9.5f, true)]
    [InlineData(10.8f, false)]
    public void TheBoxReachesTwiceTheRangeAheadOfItsBase(float distance, bool found)
    {
        _arena.Ability.detectionType = DetectionType.OverlapBox;
        _arena.Ability.boxHalfSize = new Vector3(1, 2, 1);
        _arena.Ability.preferRangeAttribute = true;
        _arena.Ability.rangeAttribute = _arena.Range;
        _arena.Shooter.Attributes.SetAttributeBaseValue(_arena.Range, 5f);
        _arena.Host.Step();
        _arena.Enemy(new Vector3(0, 0, distance));

        _arena.Fire(_arena.Ability.CreateSpec(_arena.Shooter.Asc));

        Assert.Equal(found, _arena.Added.Count == 1);
    }

    /// <summary>
    /// The budget is health divided by damage, rounded up: 100 / 30 gives 4 shots. Zero health, or
    /// damage of zero or less, gives a budget of 0 instead of a division result.
    /// </summary>
    [Theory]
    [InlineData(100f, 25f, 4)]
    [InlineData(100f, 10f, 10)]
    [InlineData(100f, 30f, 4)]
    [InlineData(0f, 25f, 0)]
    [InlineData(100f, 0f, 0)]
    [InlineData(100f, -5f, 0)]
    public void TheBudgetFiresJustTheShotsThatKillAndMarksTheLastFatal(float health, float damage, int shots)
    {
        _arena.Shooter.Attributes.SetAttributeBaseValue(_arena.Damage, damage);
        _arena.Host.Step();
        _arena.Enemy(new Vector3(0, 0, 5), health);
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);

        // Runs one activation more than the budget, to show that the extra one still applies the
        // cooldown but fires nothing.
        for (var i = 0; i <= shots; i++)
        {
            _arena.Fire(spec);
            Assert.True(spec.CheckCooldown().TimeRemaining > 0f, "every activation that finds a target applies its cooldown");
        }

        Assert.Equal(shots, _arena.Added.Count);
        Assert.Equal(shots, _arena.CountObjects("Bullet"));
        Assert.All(_arena.Added.SkipLast(1), shot => Assert.False(shot.IsFatal));
        // Rows with a budget of 0 have no last shot to check.
        Assert.True(_arena.Added.Count == 0 || _arena.Added[^1].IsFatal);
    }

    [Fact]
    public void WithoutABudgetEveryShotIsFatal()
    {
        _arena.Ability.constrainedProjectilesAmount = false;
        _arena.Enemy(new Vector3(0, 0, 5));
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);

        for (var i = 0; i < 6; i++)
        {
            _arena.Fire(spec);
        }

        Assert.Equal(6, _arena.Added.Count);
        Assert.All(_arena.Added, shot => Assert.True(shot.IsFatal));
    }

    [Fact]
    public void SwitchingFromADeadTargetAnnouncesItsRemovalAndRecomputesTheBudget()
    {
        var near = _arena.Enemy(new Vector3(0, 0, 3));
        var far = _arena.Enemy(new Vector3(0, 0, 7), health: 75f);
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);
        _arena.Fire(spec);
        Assert.Same(near.Asc, _arena.Added[^1].Target);

        // Deactivating the near enemy forces a switch. The far one has 75 health and gets a fresh
        // budget of three shots, so the fatal mark falls on the third.
        near.Object.SetActive(false);
        _arena.Fire(spec);
        _arena.Fire(spec);
        _arena.Fire(spec);

        var removed = Assert.Single(_arena.Removed);
        // The removal names the old target together with the projectile that had been fired at it,
        // not the new one.
        Assert.Equal(new ProjectileInfo(_arena.Shooter.Asc, near.Asc, _arena.Added[0].Projectile, false), removed);
        Assert.Equal([false, false, true], _arena.Added.Skip(1).Select(s => s.IsFatal));
        Assert.All(_arena.Added.Skip(1), shot => Assert.Same(far.Asc, shot.Target));
    }

    [Fact]
    public void ADestroyedTargetIsNotAnnouncedAsRemoved()
    {
        var near = _arena.Enemy(new Vector3(0, 0, 3));
        _arena.Enemy(new Vector3(0, 0, 7));
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);
        _arena.Fire(spec);

        // Unlike a deactivated target, a destroyed one is dropped silently, and the second shot
        // still goes to the remaining enemy.
        _arena.Host.World.Destroy(near.Object);
        _arena.Fire(spec);

        Assert.Empty(_arena.Removed);
        Assert.Equal(2, _arena.Added.Count);
    }

    [Fact]
    public void ACancelBeforeTheShotKeepsTheCooldownButFiresNothing()
    {
        _arena.Enemy(new Vector3(0, 0, 5));
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);

        // Starts the routine directly so that the cancel lands between activation and the step in
        // which the shot would leave.
        _arena.Shooter.Asc.StartRoutine(spec.TryActivateAbility());
        spec.CancelAbility();
        _arena.Host.Step();

        Assert.True(spec.CheckCooldown().TimeRemaining > 0f);
        Assert.Empty(_arena.Added);
        Assert.Equal(0, _arena.CountObjects("Bullet"));
    }

    [Fact]
    public void ATargetThatLeftAfterTheCheckLeavesNoCooldownAndNoShot()
    {
        // With this flag the ability refuses to activate while nobody is in reach, so the enemy
        // has to exist before the routine starts.
        _arena.Ability.requiresTarget = true;
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);
        Assert.False(spec.CanActivateAbility());

        var enemy = _arena.Enemy(new Vector3(0, 0, 5));
        _arena.Shooter.Asc.StartRoutine(spec.TryActivateAbility());
        Assert.True(spec.isActive);
        // Moves the enemy out of reach after the activation check has passed but before the shot,
        // so the target has to be looked up again.
        enemy.Object.Transform.Position = new Vector3(0, 0, 50);
        _arena.Host.Step();

        Assert.False(spec.isActive);
        Assert.Equal(0f, spec.CheckCooldown().TimeRemaining);
        Assert.Empty(_arena.Added);
    }

    [Fact]
    public void AnAimPointInFrontGlidesToTheTargetAndOneBehindJumps()
    {
        var enemy = _arena.Enemy(new Vector3(0, 0, 5));
        var aimObject = _arena.Host.World.CreateObject("Aim");
        aimObject.Transform.Position = new Vector3(0, 1, 1);
        var provider = _arena.Shooter.Object.AddComponent<ProjectileAimTargetProvider>();
        provider.aimTarget = aimObject.Transform;
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);

        _arena.Fire(spec);
        // Right after the shot the aim point is still on its way; 0.6 seconds later it must be
        // exactly on the target.
        Assert.NotEqual(enemy.Object.Transform.Position, aimObject.Transform.Position);
        _arena.Host.StepSeconds(0.6f);
        Assert.Equal(enemy.Object.Transform.Position, aimObject.Transform.Position);

        // Now the aim point is behind the shooter. The new enemy at 4 is nearer than the one at 5
        // and becomes the target, and the point must be there with no extra time stepped.
        aimObject.Transform.Position = new Vector3(0, 1, -1);
        _arena.Enemy(new Vector3(0, 0, 4), health: 100f);
        _arena.Fire(spec);
        Assert.Equal(new Vector3(0, 0, 4), aimObject.Transform.Position);
    }
}
