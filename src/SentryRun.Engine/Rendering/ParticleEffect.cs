using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Rendering;

/// <summary>
/// Emits particles from its object's position into a cone around its up axis: a burst when a cycle starts, then a
/// steady rate until the cycle's duration ends. Particles live in world space on game time, in a fixed-size pool.
/// </summary>
public sealed class ParticleEffect : Behaviour, IContentValidation, IPoolable
{
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _hasPlayed;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    [ContentField]
    [ContentRange(0, 10_000)]
    public int burstCount = 10;

    /// <summary>Particles emitted per second during a cycle.</summary>
    [ContentField]
    public float ratePerSecond;

    /// <summary>Seconds a cycle emits for.</summary>
    [ContentField]
    public float duration = 1f;

    /// <summary>True to start a new cycle, burst included, whenever one ends.</summary>
    [ContentField]
    public bool loop;

    /// <summary>A particle's life in seconds, drawn between x and y.</summary>
    [ContentField]
    public Vector2 lifetime = new(0.5f, 1f);

    /// <summary>A particle's start speed in metres per second, drawn between x and y.</summary>
    [ContentField]
    public Vector2 speed = new(1f, 3f);

    /// <summary>The diameter at birth.</summary>
    [ContentField]
    public float startSize = 0.3f;

    /// <summary>The diameter at death.</summary>
    [ContentField]
    public float endSize;

    /// <summary>The colour at birth.</summary>
    [ContentField]
    public Color startColor = Color.White;

    /// <summary>The colour at death.</summary>
    [ContentField]
    public Color endColor = Color.White.WithAlpha(0f);

    /// <summary>Downward acceleration in metres per second squared.</summary>
    [ContentField]
    public float gravity;

    /// <summary>The cone's half-angle in degrees around the object's up axis; 180 emits in every direction.</summary>
    [ContentField]
    public float spread = 30f;

    /// <summary>True to start playing when the object is first created.</summary>
    [ContentField]
    public bool playOnCreate = true;

    /// <summary>True to destroy the object once it has stopped emitting and its last particle has died.</summary>
    [ContentField]
    public bool destroyWhenDone;

    /// <summary>The most particles alive at once; further spawns are dropped.</summary>
    [ContentField]
    [ContentRange(1, 10_000)]
    public int maxParticles = 256;

    /// <summary>True while cycles are emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The live particles, oldest first; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle now: the burst is emitted inside this call.</summary>
    public void Play()
    {
        IsPlaying = true;
        _hasPlayed = true;
        StartCycle();
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (maxParticles <= 0)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "maxParticles must be above 0, not {0}.", maxParticles));
        }

        if (lifetime.X <= 0 || lifetime.Y < lifetime.X)
        {
            problems.Add("lifetime must be a range [min, max] with 0 < min <= max.");
        }

        if (speed.Y < speed.X)
        {
            problems.Add("speed must be a range [min, max] with min <= max.");
        }

        if (loop && duration <= 0)
        {
            problems.Add("A looping effect needs a duration above 0.");
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        _particles = new Particle[Math.Max(1, maxParticles)];

        // a copy made ahead of play into its pool is created inactive: it plays, and draws its burst, when first taken
        if (playOnCreate && SceneObject.ActiveInHierarchy)
        {
            Play();
        }
    }

    /// <inheritdoc />
    public void OnTakenFromPool()
    {
        // the storage made at creation is kept: a reused effect starts over as a new one does
        _count = 0;
        _hasPlayed = false;
        IsPlaying = false;
        if (playOnCreate)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Rendering.Remove(this);

    /// <summary>Ages and moves the particles and emits this frame's share of the rate.</summary>
    internal void Advance(float deltaTime)
    {
        AgeParticles(deltaTime);
        if (IsPlaying)
        {
            Emit(deltaTime);
        }

        // an effect waiting for its first Play is not done yet
        if (destroyWhenDone && _hasPlayed && !IsPlaying && _count == 0)
        {
            World.Destroy(SceneObject);
        }
    }

    private void StartCycle()
    {
        _cycleTime = 0f;
        _rateCarry = 0f;
        for (var i = 0; i < burstCount; i++)
        {
            Spawn();
        }
    }

    private void Emit(float deltaTime)
    {
        var emitting = MathF.Min(deltaTime, MathF.Max(0f, duration - _cycleTime));
        _rateCarry += emitting * ratePerSecond;
        while (_rateCarry >= 1f)
        {
            _rateCarry -= 1f;
            Spawn();
        }

        _cycleTime += deltaTime;
        if (_cycleTime >= duration)
        {
            if (loop && duration > 0)
            {
                StartCycle();
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    private void AgeParticles(float deltaTime)
    {
        var fall = new Vector3(0f, -gravity * deltaTime, 0f);
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var particle = ref _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                continue;
            }

            particle.Velocity += fall;
            particle.Position += particle.Velocity * deltaTime;
            Shade(ref particle);

            // until the first death every particle stays in its slot: copying one onto itself is a waste
            if (kept != i)
            {
                _particles[kept] = particle;
            }

            kept++;
        }

        _count = kept;
    }

    private void Spawn()
    {
        if (_count == _particles.Length)
        {
            return;
        }

        var random = World.Random;
        ref var particle = ref _particles[_count++];
        particle.Position = Transform.Position;
        particle.Velocity = Transform.TransformDirection(ConeDirection(random)) * random.Range(speed.X, speed.Y);
        particle.Age = 0f;
        particle.Lifetime = random.Range(lifetime.X, lifetime.Y);
        Shade(ref particle);
    }

    private Vector3 ConeDirection(GameRandom random)
    {
        // uniform over the cap: cosine of the polar angle uniform between cos(spread) and 1
        var cosSpread = MathF.Cos(Math.Clamp(spread, 0f, 180f) * Angles.Deg2Rad);
        var cosTheta = random.Range(cosSpread, 1f);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = random.Range(0f, MathF.Tau);
        return new Vector3(sinTheta * MathF.Cos(phi), cosTheta, sinTheta * MathF.Sin(phi));
    }

    private void Shade(ref Particle particle)
    {
        var t = particle.Lifetime > 0 ? particle.Age / particle.Lifetime : 1f;
        particle.Size = startSize + ((endSize - startSize) * t);
        particle.Color = Color.Lerp(startColor, endColor, t);
    }
}
