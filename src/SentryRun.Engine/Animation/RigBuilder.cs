using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Animation;

/// <summary>Applies its rig layers, in order, after the pose: right after the animator on the same object, or in its own late update when there is none.</summary>
public sealed class RigBuilder : Behaviour
{
    /// <summary>The rig layers, applied in order; empty takes every rig layer below the builder, in hierarchy order.</summary>
    [ContentField]
    public List<RigLayer> layers = [];

    private readonly List<RigLayer> _found = [];
    private bool _searched;

    /// <summary>Applies every rig layer to the current pose.</summary>
    public void Apply()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var applied = layers;
        if (applied.Count == 0)
        {
            if (!_searched)
            {
                _searched = true;
                SceneObject.GetComponentsInChildren(_found, includeInactive: true);
            }

            applied = _found;
        }

        foreach (var layer in applied)
        {
            if (layer.SceneObject.ActiveInHierarchy)
            {
                layer.Apply();
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnLateUpdate()
    {
        if (GetComponent<Animator>() is null)
        {
            Apply();
        }
    }
}
