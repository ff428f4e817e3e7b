using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Animation;

/// <summary>A rig layer: the constraints on its object and below it, blended into the pose by the layer's weight.</summary>
public sealed class Rig : Component
{
    /// <summary>How much of the layer's constraints act, 0..1.</summary>
    [ContentField]
    public float weight = 1f;

    private readonly List<RigConstraint> _constraints = [];
    private bool _collected;

    /// <summary>The constraints of the layer, gathered on its first use.</summary>
    public IReadOnlyList<RigConstraint> Constraints
    {
        get
        {
            if (!_collected)
            {
                _collected = true;
                SceneObject.GetComponentsInChildren(_constraints, includeInactive: true);
            }

            return _constraints;
        }
    }

    internal void Apply()
    {
        var layerWeight = Math.Clamp(weight, 0f, 1f);
        if (layerWeight <= 0f)
        {
            return;
        }

        var constraints = Constraints;
        for (var i = 0; i < constraints.Count; i++)
        {
            var constraint = constraints[i];
            var blend = layerWeight * Math.Clamp(constraint.weight, 0f, 1f);
            if (blend > 0f && constraint.SceneObject.ActiveInHierarchy)
            {
                constraint.Apply(blend);
            }
        }
    }
}
