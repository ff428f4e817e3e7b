using System.Numerics;
using SentryRun.Engine.Content;

namespace SentryRun.Engine.Physics;

/// <summary>
/// An upright capsule that moves its object by a displacement: it stops at solid colliders and slides along them, and
/// is itself a solid collider for others. Triggers it passes are reported in the next physics step.
/// </summary>
public sealed class CharacterController : Collider
{
    /// <summary>The capsule's radius.</summary>
    [ContentField]
    public float radius = 0.5f;

    /// <summary>The capsule's full height, rounded ends included.</summary>
    [ContentField]
    public float height = 2f;

    /// <summary>How far below the capsule a floor still counts as stood on.</summary>
    [ContentField]
    public float skinWidth = 0.08f;

    /// <summary>True when the last move ended standing on a solid.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The velocity of the last move: the distance really covered over the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Moves by <paramref name="displacement"/>, stopping at and sliding along solids; returns what it touched.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"The character controller on '{SceneObject.Name}' cannot move while it is disabled or its object is inactive.");
        }

        var physics = World.Physics;
        var start = Transform.Position;
        var position = start;
        var flags = CollisionFlags.None;

        // steps no longer than half the radius, so a move cannot carry the capsule through a thin wall
        var steps = (int)Math.Clamp(MathF.Ceiling(displacement.Length() / MathF.Max(0.01f, radius * 0.5f)), 1, 64);
        var step = displacement / steps;
        for (var i = 0; i < steps; i++)
        {
            position += step;
            position += physics.PushOut(CapsuleAt(position), SceneObject, ref step, out var touched);
            flags |= touched;
        }

        Transform.Position = position;
        physics.Moved(this);
        var deltaTime = World.Time.DeltaTime;
        Velocity = deltaTime > 0 ? (position - start) / deltaTime : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0 || (displacement.Y <= 0 && StandsOnSomething(physics, position));
        CollisionFlags = flags;
        return flags;
    }

    /// <inheritdoc />
    public override void Validate(List<string> problems)
    {
        RequireNotNegative(problems, nameof(radius), radius);
        RequireNotNegative(problems, nameof(height), height);
        RequireNotNegative(problems, nameof(skinWidth), skinWidth);
    }

    internal override Shape WorldShape() => CapsuleAt(Transform.Position);

    private Shape CapsuleAt(Vector3 position)
    {
        var middle = position + Transform.TransformDirection(center);
        var half = MathF.Max(0, (height * 0.5f) - radius);
        return Shape.Capsule(middle - (Vector3.UnitY * half), middle + (Vector3.UnitY * half), radius);
    }

    private bool StandsOnSomething(PhysicsWorld physics, Vector3 position)
    {
        var probe = Vector3.Zero;
        physics.PushOut(CapsuleAt(position - (Vector3.UnitY * skinWidth)), SceneObject, ref probe, out var touched);
        return (touched & CollisionFlags.Below) != 0;
    }
}
