using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Animation;

/// <summary>Turns a bone so that one of its axes points at a target.</summary>
public sealed class AimConstraint : RigConstraint
{
    /// <summary>The bone turned.</summary>
    [ContentField]
    public SceneObject? constrainedObject;

    /// <summary>What the bone aims at.</summary>
    [ContentField]
    public SceneObject? target;

    /// <summary>The bone's own axis that is made to point at the target.</summary>
    [ContentField]
    public Vector3 aimAxis = Vector3.UnitZ;

    /// <inheritdoc />
    protected internal override void Apply(float blend)
    {
        if (constrainedObject is null || target is null || !target.Exists())
        {
            return;
        }

        var bone = constrainedObject.Transform;
        var current = bone.Rotation;
        var axis = Vector3.Transform(aimAxis, current);
        var aimed = Rotations.FromTo(axis, target.Transform.Position - bone.Position) * current;
        bone.Rotation = Quaternion.Slerp(current, aimed, blend);
    }
}
