/*
 * Checks how many particles an effect has alive over time, when it counts as done, and how its
 * particles move and fade. MakeEffect configures an effect on an inactive object and then
 * activates it, so it starts with its final settings. The tests then step the host and read
 * Particles, with lifetimes chosen so that the expected counts are exact.
 */
using System.Numerics;
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Rendering;

namespace SentryRun.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void ABurstOfNSpawnsNAndNoneAreLeftAfterTheLifetime()
    {
        var effect = MakeEffect(e =>
        {
            e.burstCount = 12;
            e.lifetime = new Vector2(0.4f, 0.8f);
        });
        Assert.Equal(12, effect.Particles.Length);
        Assert.Single(_host.World.Rendering.ParticleEffects);

        // The shortest lifetime is 0.4, so nothing has died at 0.3; by 0.85 even the longest, 0.8,
        // is over.
        _host.StepSeconds(0.3f);
        Assert.Equal(12, effect.Particles.Length);

        _host.StepSeconds(0.55f);
        Assert.Equal(0, effect.Particles.Length);
        Assert.False(effect.SceneObject.IsDestroyed);
    }

    [Fact]
    public void DestroyWhenDoneDestroysTheObjectOnceTheLastParticleHasDied()
    {
        var effect = MakeEffect(e =>
        {
            e.burstCount = 5;
            e.duration = 0.2f;
            e.lifetime = new Vector2(0.5f, 0.5f);
            e.destroyWhenDone = true;
        });

        // At 0.4 the duration of 0.2 is over but the particles live until 0.5, so the object must
        // wait for them; at 0.6 it is gone.
        _host.StepSeconds(0.4f);
        Assert.False(effect.SceneObject.IsDestroyed);
        _host.StepSeconds(0.2f);
        Assert.True(effect.SceneObject.IsDestroyed);
        Assert.Empty(_host.World.Rendering.ParticleEffects);
    }

    [Fact]
    public void TheRateEmitsOverTheDurationAndALoopBurstsAgainEachCycle()
    {
        var effect = MakeEffect(e =>
        {
            e.burstCount = 3;
            e.ratePerSecond = 10f;
            e.duration = 1f;
            e.lifetime = new Vector2(5f, 5f);
        });
        _host.StepSeconds(2f);
        // A burst of 3 plus 10 a second for one second makes 13, and with a lifetime of 5 none has
        // died yet.
        Assert.Equal(13, effect.Particles.Length);
        Assert.False(effect.IsPlaying);

        var looping = MakeEffect(e =>
        {
            e.burstCount = 4;
            e.duration = 0.5f;
            e.loop = true;
            e.lifetime = new Vector2(5f, 5f);
        });
        _host.StepSeconds(1.2f);
        // Cycles of 0.5 begin at 0, 0.5 and 1 within the 1.2 seconds, giving three bursts of 4.
        Assert.Equal(12, looping.Particles.Length);
        Assert.True(looping.IsPlaying);
    }

    [Fact]
    public void ThePoolCapsLiveParticlesAndAnEffectWithoutPlayOnCreateWaitsForPlay()
    {
        var capped = MakeEffect(e =>
        {
            e.burstCount = 300;
            e.maxParticles = 100;
        });
        Assert.Equal(100, capped.Particles.Length);

        var idle = MakeEffect(e =>
        {
            e.playOnCreate = false;
            e.destroyWhenDone = true;
        });
        _host.Step(10);
        Assert.Equal(0, idle.Particles.Length);
        Assert.False(idle.SceneObject.IsDestroyed, "An effect that never played is not done.");
        idle.Play();
        // The 10 come from the burst count MakeEffect sets, and appear without a step.
        Assert.Equal(10, idle.Particles.Length);
    }

    [Fact]
    public void ParticlesFallWithGravityInsideTheirConeAndFadeFromStartToEnd()
    {
        var effect = MakeEffect(e =>
        {
            e.burstCount = 50;
            e.spread = 10f;
            e.speed = new Vector2(2f, 2f);
            e.lifetime = new Vector2(1f, 1f);
            e.startSize = 1f;
            e.endSize = 0f;
            e.startColor = Color.White;
            e.endColor = Color.Black;
            e.gravity = 4f;
        });
        effect.Transform.Position = new Vector3(0, 0, 0);

        _host.StepSeconds(0.5f);
        foreach (var particle in effect.Particles)
        {
            // Gravity has pulled each particle down by 0.5 * 4 * 0.5², which is 0.5. Adding that
            // back gives the straight path it left on, which is checked against the 10 degree
            // spread with half a degree to spare.
            var travelled = Vector3.Normalize(particle.Position with { Y = particle.Position.Y + (0.5f * 4f * 0.25f) });
            Assert.True(Vector3.Dot(travelled, Vector3.UnitY) > MathF.Cos(10.5f * Angles.Deg2Rad), "Each particle leaves inside the cone around up.");
            // Half of the one second lifetime has passed, so size and colour should be midway
            // between start and end.
            Assert.Equal(0.5f, particle.Size, 1);
            Assert.Equal(0.5f, particle.Color.R, 1);
        }
    }

    private ParticleEffect MakeEffect(Action<ParticleEffect> configure)
    {
        var sceneObject = _host.World.CreateObject("Effect");
        // The object is switched off before the component is added, since an effect that plays on
        // creation would otherwise burst before configure has run.
        sceneObject.SetActive(false);
        var effect = sceneObject.AddComponent<ParticleEffect>();
        effect.burstCount = 10;
        configure(effect);
        sceneObject.SetActive(true);
        return effect;
    }
}
