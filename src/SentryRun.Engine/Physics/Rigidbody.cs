using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Physics;

/// <summary>
/// Moves its object (and the colliders on it and its children) by velocity in the physics step, under gravity and
/// forces, and rests on solid colliders. A kinematic body is left where code puts it. Bodies do not turn.
/// </summary>
public sealed class Rigidbody : Behaviour, IContentValidation, IPoolable
{
    /// <summary>The mass in kilograms; forces and impulses are divided by it.</summary>
    [ContentField]
    public float mass = 1f;

    /// <summary>Whether gravity pulls the body.</summary>
    [ContentField]
    public bool useGravity = true;

    /// <summary>When on, physics does not move the body; code does.</summary>
    [ContentField]
    public bool isKinematic;

    /// <summary>Air drag: the share of velocity lost per second, roughly.</summary>
    [ContentField]
    public float drag;

    private Vector3 _pendingAcceleration;
    private bool _madeWithGravity;
    private bool _madeKinematic;

    /// <summary>The velocity in m/s.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Pushes the body; forces and accelerations act over the next step, impulses and velocity changes at once.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion: full force at the centre, fading linearly to nothing at
    /// <paramref name="radius"/> (0: no fading); the push comes from <paramref name="upwardsModifier"/> metres below the
    /// centre, which throws bodies upwards.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0, ForceMode mode = ForceMode.Force)
    {
        var position = Transform.Position;
        var distance = Vector3.Distance(position, explosionPosition);
        if (radius > 0 && distance > radius)
        {
            return;
        }

        var falloff = radius > 0 ? 1f - (distance / radius) : 1f;
        var away = position - (explosionPosition - (Vector3.UnitY * upwardsModifier));
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (!(mass > 0))
        {
            problems.Add($"The field 'mass' must be above 0, but is {mass.ToString(CultureInfo.InvariantCulture)}.");
        }

        if (drag < 0)
        {
            problems.Add($"The field 'drag' must not be negative, but is {drag.ToString(CultureInfo.InvariantCulture)}.");
        }
    }

    /// <summary>Takes the accelerations gathered since the last step.</summary>
    internal Vector3 TakePendingAcceleration()
    {
        var acceleration = _pendingAcceleration;
        _pendingAcceleration = Vector3.Zero;
        return acceleration;
    }

    /// <inheritdoc />
    public void OnTakenFromPool()
    {
        useGravity = _madeWithGravity;
        isKinematic = _madeKinematic;
        Velocity = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        _madeWithGravity = useGravity;
        _madeKinematic = isKinematic;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _pendingAcceleration = Vector3.Zero;
        World.Physics.Unregister(this);
    }
}
