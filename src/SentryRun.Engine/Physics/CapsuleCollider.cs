using System.Globalization;
using System.Numerics;
using SentryRun.Engine.Content;

namespace SentryRun.Engine.Physics;

/// <summary>A capsule around the collider's centre along one of the object's local axes.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>The radius of the rounded ends and the body.</summary>
    [ContentField]
    public float radius = 0.5f;

    /// <summary>The full height from end to end, including both rounded ends.</summary>
    [ContentField]
    public float height = 2f;

    /// <summary>The local axis the capsule runs along: 0 for X, 1 for Y, 2 for Z.</summary>
    [ContentField]
    public int direction = 1;

    /// <inheritdoc />
    public override void Validate(List<string> problems)
    {
        RequireNotNegative(problems, nameof(radius), radius);
        RequireNotNegative(problems, nameof(height), height);
        if (direction is < 0 or > 2)
        {
            problems.Add($"The field 'direction' must be 0 (X), 1 (Y) or 2 (Z), but is {direction.ToString(CultureInfo.InvariantCulture)}.");
        }
    }

    internal override Shape WorldShape()
    {
        var axisIndex = Math.Clamp(direction, 0, 2);
        var axis = axisIndex switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var scale = Vector3.Abs(Transform.LossyScale);
        var worldRadius = radius * ScaleAcross(axisIndex);
        var half = MathF.Max(0, (height * 0.5f * scale[axisIndex]) - worldRadius);
        var middle = Transform.TransformPoint(center);
        var along = Transform.TransformDirection(axis) * half;
        return Shape.Capsule(middle - along, middle + along, worldRadius);
    }
}
