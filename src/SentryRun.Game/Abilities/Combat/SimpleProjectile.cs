using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>
/// Flies straight at constant speed along the direction to its target (or to a point fixed earlier) at launch; only the
/// target it was sent at or an obstacle stops it, and it is removed after its lifetime. Needs a trigger collider on its own object.
/// </summary>
public sealed class SimpleProjectile : Projectile, ITriggerListener, IContentValidation
{
    /// <summary>Flight speed, in metres per second.</summary>
    [ContentField]
    public float speed = 20f;

    /// <summary>Seconds of flight after which the projectile is removed without effect.</summary>
    [ContentField]
    public float maxLifetime = 3f;

    /// <summary>Spawned where the projectile is launched.</summary>
    [ContentField]
    public ObjectTemplate? muzzleVFX;

    /// <summary>Spawned where the projectile reaches its target or an obstacle.</summary>
    [ContentField]
    public ObjectTemplate? hitVFX;

    /// <summary>Layers whose colliders stop the projectile.</summary>
    [ContentField]
    public int obstacleLayerMask;

    private AbilitySystemCharacter? _currentTarget;
    private Vector3 _startDir;
    private float _lifetime;
    private bool _reachedTarget;
    private bool _reachedObstacle;
    private Flight? _flight;

    /// <inheritdoc />
    public override IEnumerator<object?> TravelToTarget(AbilitySystemCharacter source, AbilitySystemCharacter target, Action? onComplete) =>
        TravelToPoint(source, target, target.Transform.Position, onComplete);

    /// <inheritdoc />
    public override IEnumerator<object?> TravelToPoint(AbilitySystemCharacter source, AbilitySystemCharacter target, Vector3 point, Action? onComplete)
    {
        _currentTarget = target;
        var toPoint = point - Transform.Position;
        _startDir = toPoint.LengthSquared() > 0f ? Vector3.Normalize(toPoint) : Transform.Forward;
        IsTraveled = false;
        _lifetime = 0f;
        Transform.Rotation = Angles.LookRotation(_startDir, Vector3.UnitY);
        Spawn(muzzleVFX);

        // a pooled shot flies again and again: its flight is made once, unless one is still running
        var flight = _flight is { IsRunning: false } idle ? idle : new Flight(this);
        flight.Arm(onComplete);
        return flight;
    }

    /// <summary>One step of the flight; false once the shot has landed, run out or hit an obstacle.</summary>
    private bool Fly(Action? onComplete)
    {
        if (_reachedTarget)
        {
            onComplete?.Invoke();
            Spawn(hitVFX);
            World.Destroy(SceneObject);
            return false;
        }

        var deltaTime = World.Time.DeltaTime;
        _lifetime += deltaTime;
        if (_lifetime >= maxLifetime)
        {
            World.Destroy(SceneObject);
            return false;
        }

        if (_reachedObstacle)
        {
            Spawn(hitVFX);
            World.Destroy(SceneObject);
            return false;
        }

        Transform.Position += Transform.Forward * (speed * deltaTime);
        return true;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();

        // made with the shot, not on its first flight: a copy made ahead of play into its pool flies without allocating
        _flight = MakeFlight();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();

        // a shot waits in its pool across scene loads: holding its last target would keep that target's whole scene
        // alive, and each such scene its own parked shots' targets, so the heap grew level after level
        _currentTarget = null;
    }

    /// <inheritdoc />
    public override void OnTakenFromPool()
    {
        base.OnTakenFromPool();
        _currentTarget = null;
        _lifetime = 0f;
        _reachedTarget = false;
        _reachedObstacle = false;
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        var character = other.SceneObject.GetComponent<AbilitySystemCharacter>();

        // a target removed from the scene is never reached: nothing may be applied to it
        if (character is not null && character == _currentTarget && character.Exists())
        {
            _reachedTarget = true;
        }
        else if ((obstacleLayerMask & (1 << other.SceneObject.Layer)) != 0)
        {
            _reachedObstacle = true;
        }
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (speed < 0f)
        {
            problems.Add("The projectile's speed is negative; it must be 0 or more.");
        }

        if (maxLifetime <= 0f)
        {
            problems.Add("The projectile's maxLifetime must be above 0, or it is removed before it moves.");
        }
    }

    private void Spawn(ObjectTemplate? template)
    {
        if (template is not null)
        {
            // flashes and hits come and go with every shot: reused copies spare their particle storage
            World.Pools.Take(template, Transform.Position, Transform.Rotation);
        }
    }

    // through a method: a flight's Dispose only ends it and frees nothing, but a new one stored straight into a field
    // would make the analysers ask for the shot to be disposable
    private Flight MakeFlight() => new(this);

    /// <summary>The flight as a routine body that can be run again: each step flies one frame and waits for the next.</summary>
    private sealed class Flight(SimpleProjectile projectile) : IEnumerator<object?>
    {
        private Action? _onComplete;

        public bool IsRunning { get; private set; }

        public object? Current => null;

        public void Arm(Action? onComplete)
        {
            _onComplete = onComplete;
            IsRunning = true;
        }

        public bool MoveNext()
        {
            IsRunning = IsRunning && projectile.Fly(_onComplete);
            if (!IsRunning)
            {
                // the shooter's reaction holds the shooter and its target; a landed shot needs neither
                _onComplete = null;
            }

            return IsRunning;
        }

        public void Dispose()
        {
            IsRunning = false;
            _onComplete = null;
        }

        public void Reset() => throw new NotSupportedException("A flight is started again by TravelToTarget.");
    }
}
