using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Animation;

/// <summary>A rig layer: the constraints on its object and below it, blended into the pose by the layer's weight.</summary>
public sealed class RigLayer : Component
{
    /// <summary>How much of the layer's constraints act, 0..1.</summary>
    [ContentField]
    public float weight = 1f;

    private readonly List<RigConstraint> _constraints = [];

    // gathered on every application, so constraints of a weapon put under the layer later take part at once
    internal void Apply()
    {
        var layerWeight = Math.Clamp(weight, 0f, 1f);
        if (layerWeight <= 0f)
        {
            return;
        }

        _constraints.Clear();
        Gather(Transform);
        foreach (var constraint in _constraints)
        {
            var blend = layerWeight * Math.Clamp(constraint.weight, 0f, 1f);
            if (blend > 0f)
            {
                constraint.Apply(blend);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        // sized now for every constraint below, hidden ones too, so the first frame the layer acts does not grow it
        SceneObject.GetComponentsInChildren(_constraints, includeInactive: true);
        _constraints.Clear();
    }

    private void Gather(Transform node)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        node.SceneObject.GetComponents(_constraints);
        for (var i = 0; i < node.ChildCount; i++)
        {
            Gather(node.GetChild(i));
        }
    }
}
