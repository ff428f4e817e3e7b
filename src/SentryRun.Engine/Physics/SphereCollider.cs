using SentryRun.Engine.Content;

namespace SentryRun.Engine.Physics;

/// <summary>A ball around the collider's centre.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The radius before the object's scale (the largest axis of which applies).</summary>
    [ContentField]
    public float radius = 0.5f;

    /// <inheritdoc />
    public override void Validate(List<string> problems) => RequireNotNegative(problems, nameof(radius), radius);

    internal override Shape WorldShape() => Shape.Sphere(Transform.TransformPoint(center), radius * ScaleAcross(-1));
}
