using System.Numerics;
using SentryRun.Game.Abilities.Combat;

namespace SentryRun.Game.Tests.Combat;

/// <summary>A shot with a wind-up: shown first along the line to where its target stood, then fired along that line.</summary>
public class WindUpShotTests
{
    private const float WindUp = 0.5f;

    private readonly ProjectileArenaFixture _arena = new(projectileSpeed: 20f);
    private readonly AttackTelegraph _telegraph;

    public WindUpShotTests()
    {
        var world = _arena.Host.World;
        var shooter = _arena.Shooter.Object.Transform;
        _telegraph = (AttackTelegraph)_arena.Shooter.Object.AddComponent(new AttackTelegraph
        {
            glow = world.CreateObject("Glow", shooter).Transform,
            marker = world.CreateObject("Marker", shooter).Transform,
        });
        _arena.Ability.windUpTime = WindUp;
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]
    public void TheShotFiresAfterItsWindUpAlongTheShownLineAndMissesARunnerWhoLeftIt(float stepAside, bool hit)
    {
        var target = _arena.Enemy(new Vector3(0, 0, 10));
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);
        _arena.Shooter.Asc.StartRoutine(spec.TryActivateAbility());

        var frames = 0;
        while (!_telegraph.IsShowing && frames < 10)
        {
            _arena.Host.Step();
            frames++;
        }

        Assert.True(_telegraph.IsShowing);
        Assert.Equal(new Vector3(0, 0, 10), _telegraph.LineEnd);
        target.Object.Transform.Position = new Vector3(stepAside, 0, 10);

        var shownFor = 0;
        while (_arena.Added.Count == 0 && shownFor < 120)
        {
            Assert.True(_telegraph.IsShowing);
            _arena.Host.Step();
            shownFor++;
        }

        // the shot leaves within a frame of the wind-up's end, and the glow and the strip go with it
        Assert.InRange(shownFor / 60f, WindUp - (1f / 60f), WindUp + (1f / 60f));
        Assert.False(_telegraph.IsShowing);
        _arena.Host.Step(60);
        Assert.Equal(hit ? 75f : 100f, target.Base(_arena.Health));
    }

    [Fact]
    public void AWindUpRunsAloneTheGlowGrowsThroughItAndACancelDropsItsShot()
    {
        _arena.Enemy(new Vector3(0, 0, 10));
        var spec = _arena.Ability.CreateSpec(_arena.Shooter.Asc);
        _arena.Shooter.Asc.StartRoutine(spec.TryActivateAbility());
        _arena.Host.Step(2);
        var early = _telegraph.glow.LocalScale.X;
        _arena.Host.Step(15);

        // a second activation while the first winds up is refused: the ability is still active
        Assert.False(spec.CanActivateAbility());
        Assert.True(_telegraph.glow.LocalScale.X > early);
        Assert.InRange(_telegraph.Progress, 0.4f, 0.7f);

        spec.CancelAbility();
        _arena.Host.Step(60);
        Assert.Empty(_arena.Added);
        Assert.False(_telegraph.IsShowing);
        Assert.False(_telegraph.marker.SceneObject.ActiveSelf);
    }
}
