using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Animation;

/// <summary>A run-time rigging constraint under a rig layer; it moves bones after the animated pose, scaled by its own and its layer's weight.</summary>
public abstract class RigConstraint : Component
{
    /// <summary>How much of the constraint acts, 0..1.</summary>
    [ContentField]
    public float weight = 1f;

    /// <summary>Moves the constrained bones by <paramref name="blend"/> (0..1) of the way to where the constraint wants them.</summary>
    protected internal abstract void Apply(float blend);
}
