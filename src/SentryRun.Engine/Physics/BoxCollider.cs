using System.Numerics;
using SentryRun.Engine.Content;

namespace SentryRun.Engine.Physics;

/// <summary>A box around the collider's centre, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The full size along the object's local axes, before its scale.</summary>
    [ContentField]
    public Vector3 size = Vector3.One;

    /// <inheritdoc />
    public override void Validate(List<string> problems)
    {
        RequireNotNegative(problems, "size.x", size.X);
        RequireNotNegative(problems, "size.y", size.Y);
        RequireNotNegative(problems, "size.z", size.Z);
    }

    internal override Shape WorldShape() =>
        Shape.Box(Transform.TransformPoint(center), Transform.Rotation, size * 0.5f * Vector3.Abs(Transform.LossyScale));
}
