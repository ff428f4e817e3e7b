using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Animation;

/// <summary>Bends a two-bone chain (upper arm, forearm, hand) so that its tip reaches a target, bending toward a hint; the tip takes the target's rotation.</summary>
public sealed class TwoBoneReachConstraint : RigConstraint
{
    /// <summary>The first bone of the chain (the upper arm).</summary>
    [ContentField]
    public SceneObject? root;

    /// <summary>The middle bone (the forearm).</summary>
    [ContentField]
    public SceneObject? mid;

    /// <summary>The end of the chain (the hand).</summary>
    [ContentField]
    public SceneObject? tip;

    /// <summary>Where the tip should be.</summary>
    [ContentField]
    public SceneObject? target;

    /// <summary>Optional: the chain bends toward this point (the elbow's direction).</summary>
    [ContentField]
    public SceneObject? hint;

    /// <summary>How much of the target's rotation the tip takes, 0..1.</summary>
    [ContentField]
    public float tipRotationWeight = 1f;

    /// <inheritdoc />
    protected internal override void Apply(float blend)
    {
        if (root is null || mid is null || tip is null || target is null || !target.Exists())
        {
            return;
        }

        var rootBone = root.Transform;
        var midBone = mid.Transform;
        var tipBone = tip.Transform;
        var rootPosition = rootBone.Position;
        var midPosition = midBone.Position;
        var tipPosition = tipBone.Position;
        var upper = Vector3.Distance(rootPosition, midPosition);
        var lower = Vector3.Distance(midPosition, tipPosition);
        var toTarget = target.Transform.Position - rootPosition;
        if (upper < 1e-5f || lower < 1e-5f || toTarget.LengthSquared() < 1e-10f)
        {
            return;
        }

        // keep the reach a hair inside full extension and outside full fold so the bend plane stays defined
        var reach = Math.Clamp(toTarget.Length(), MathF.Abs(upper - lower) + 1e-4f, (upper + lower) - 1e-4f);
        var direction = Vector3.Normalize(toTarget);
        var bendToward = (hint?.Transform.Position ?? midPosition) - rootPosition;
        var bend = bendToward - (direction * Vector3.Dot(bendToward, direction));
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }

        bend = Vector3.Normalize(bend);
        var cosRoot = Math.Clamp(((upper * upper) + (reach * reach) - (lower * lower)) / (2f * upper * reach), -1f, 1f);
        var desiredMid = rootPosition + (direction * (upper * cosRoot)) + (bend * (upper * MathF.Sqrt(1f - (cosRoot * cosRoot))));
        var desiredTip = rootPosition + (direction * reach);

        var rootTurn = Rotations.FromTo(midPosition - rootPosition, desiredMid - rootPosition);
        var turnedTip = rootPosition + Vector3.Transform(tipPosition - rootPosition, rootTurn);
        var midTurn = Rotations.FromTo(turnedTip - desiredMid, desiredTip - desiredMid);

        var rootRotation = rootBone.Rotation;
        var midRotation = midBone.Rotation;
        rootBone.Rotation = Quaternion.Slerp(rootRotation, rootTurn * rootRotation, blend);
        midBone.Rotation = Quaternion.Slerp(midRotation, midTurn * rootTurn * midRotation, blend);
        var tipRotation = tipBone.Rotation;
        tipBone.Rotation = Quaternion.Slerp(tipRotation, target.Transform.Rotation, blend * Math.Clamp(tipRotationWeight, 0f, 1f));
    }
}
