/*
 * Moves the non-kinematic rigid bodies for one physics step and keeps them out of solid colliders.
 * MoveBodies turns pending acceleration, gravity and drag into a velocity, MoveBody walks that
 * velocity in substeps, and PushOut resolves overlaps after each one, bending the velocity along
 * what it hit. Step runs this before SyncStep, so the grid still holds earlier bounds while bodies
 * move. The two lists are scratch space shared between calls and are left empty afterwards.
 */
using System.Numerics;

namespace SentryRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Compared with the normal's Y: a surface tilted up to about 45 degrees counts as ground or
    /// ceiling, a steeper one as a side.
    /// </summary>
    private const float GroundNormal = 0.7f;
    private const float Friction = 0.6f;
    private const int MaxMoveSteps = 64;

    private readonly List<Collider> _bodyColliders = [];
    private readonly List<Collider> _solids = [];

    /// <summary>
    /// Pushes a shape out of the solids near it (those outside <paramref name="owner"/>'s tree), up to a few passes;
    /// returns the total push, takes out of <paramref name="motion"/> what heads into the surfaces, and tells which sides touched.
    /// </summary>
    internal Vector3 PushOut(Shape shape, Scenes.SceneObject owner, ref Vector3 motion, out CollisionFlags touched)
    {
        var push = Vector3.Zero;
        touched = CollisionFlags.None;
        for (var pass = 0; pass < 4; pass++)
        {
            var moved = shape.Translated(push);
            _solids.Clear();
            GatherSolids(moved.Bounds, owner, _solids);
            var any = false;
            foreach (var solid in _solids)
            {
                // Rounded shapes report a gap as a negative depth and still return true, so the
                // depth must be tested too. The solid's live pose is read because a body moved
                // earlier in this step is not yet refiled.
                if (!Contacts.Penetration(moved, solid.WorldShape(), out var normal, out var depth) || depth <= 1e-5f)
                {
                    continue;
                }

                any = true;
                push += normal * depth;
                // Later solids in this pass are tested against the already pushed shape, so one
                // overlap is not corrected twice.
                moved = moved.Translated(normal * depth);
                touched |= normal.Y > GroundNormal ? CollisionFlags.Below : normal.Y < -GroundNormal ? CollisionFlags.Above : CollisionFlags.Sides;

                // slide: keep only the part of the motion along the surface
                var into = Vector3.Dot(motion, normal);
                // Motion (3, -2, 0) on a floor with normal (0, 1, 0) gives -2 and becomes (3, 0,
                // 0); motion already leaving the surface is kept.
                if (into < 0)
                {
                    motion -= normal * into;
                }
            }

            if (!any)
            {
                break;
            }
        }

        _solids.Clear();
        return push;
    }

    private void MoveBodies(float deltaTime)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var acceleration = body.TakePendingAcceleration();
            if (body.isKinematic || deltaTime <= 0)
            {
                continue;
            }

            if (body.useGravity)
            {
                acceleration += Gravity;
            }

            // Dividing by the drag term slows the body without ever reversing it, however large
            // the drag; negative drag counts as zero.
            var velocity = (body.Velocity + (acceleration * deltaTime)) / (1f + (MathF.Max(0, body.drag) * deltaTime));
            body.Velocity = MoveBody(body, velocity, deltaTime);
        }
    }

    private Vector3 MoveBody(Rigidbody body, Vector3 velocity, float deltaTime)
    {
        _bodyColliders.Clear();
        body.SceneObject.GetComponentsInChildren(_bodyColliders);
        // Runs backwards so that RemoveAt does not skip an element.
        for (var i = _bodyColliders.Count - 1; i >= 0; i--)
        {
            if (!_bodyColliders[i].IsRegistered || _bodyColliders[i].isTrigger || _bodyColliders[i].AttachedRigidbody != body)
            {
                _bodyColliders.RemoveAt(i);
            }
        }

        var displacement = velocity * deltaTime;
        var thickness = float.MaxValue;
        foreach (var collider in _bodyColliders)
        {
            thickness = MathF.Min(thickness, collider.WorldShape().Thickness);
        }

        // Moving 1 m with a thickness of 0.3 takes 4 substeps of 0.25 m, so thin solids are not
        // jumped over; beyond 64 substeps each one grows longer instead. A resting body still gets
        // one, which resolves overlaps.
        var steps = _bodyColliders.Count == 0 ? 1 : (int)Math.Clamp(MathF.Ceiling(displacement.Length() / thickness), 1, MaxMoveSteps);
        var transform = body.Transform;
        for (var s = 0; s < steps; s++)
        {
            transform.Position += velocity * (deltaTime / steps);
            foreach (var collider in _bodyColliders)
            {
                // The shape is read again for each collider, so it includes the pushes made for
                // the ones before it.
                transform.Position += PushOut(collider.WorldShape(), body.SceneObject, ref velocity, out var touched);
                if ((touched & CollisionFlags.Below) != 0)
                {
                    ApplyFriction(ref velocity, deltaTime / steps);
                }
            }
        }

        _bodyColliders.Clear();
        return velocity;
    }

    private void ApplyFriction(ref Vector3 velocity, float deltaTime)
    {
        var sideways = new Vector3(velocity.X, 0, velocity.Z);
        var speed = sideways.Length();
        if (speed < 1e-6f)
        {
            return;
        }

        // With default gravity and 0.02 s this takes off about 0.12 m/s, stopping at zero rather
        // than turning back.
        var slowed = MathF.Max(0, speed - (Friction * Gravity.Length() * deltaTime));
        sideways *= slowed / speed;
        velocity = new Vector3(sideways.X, velocity.Y, sideways.Z);
    }
}
