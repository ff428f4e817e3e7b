using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Physics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>
/// Flies straight at constant speed along the direction to its target at launch; only the target it was sent at or an
/// obstacle stops it, and it is removed after its lifetime. Needs a trigger collider on its own object.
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

    /// <inheritdoc />
    public override IEnumerator<object?> TravelToTarget(AbilitySystemCharacter source, AbilitySystemCharacter target, Action? onComplete)
    {
        _currentTarget = target;
        var toTarget = target.Transform.Position - Transform.Position;
        _startDir = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Transform.Forward;
        IsTraveled = false;
        _lifetime = 0f;
        Transform.Rotation = Angles.LookRotation(_startDir, Vector3.UnitY);
        Spawn(muzzleVFX);

        while (true)
        {
            if (_reachedTarget)
            {
                onComplete?.Invoke();
                Spawn(hitVFX);
                World.Destroy(SceneObject);
                yield break;
            }

            var deltaTime = World.Time.DeltaTime;
            _lifetime += deltaTime;
            if (_lifetime >= maxLifetime)
            {
                World.Destroy(SceneObject);
                yield break;
            }

            if (_reachedObstacle)
            {
                Spawn(hitVFX);
                World.Destroy(SceneObject);
                yield break;
            }

            Transform.Position += Transform.Forward * (speed * deltaTime);
            yield return null;
        }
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
}
