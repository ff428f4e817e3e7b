using SentryRun.Engine.Animation;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Player;

/// <summary>Sets the weight of every rig constraint on its object and below it (hidden ones too), as they were when the setter was created.</summary>
public sealed class WeaponRiggingWeightSetter : Component
{
    private RigConstraint[] _constraints = [];

    /// <summary>Sets every collected constraint's weight.</summary>
    public void SetWeight(float value)
    {
        foreach (var constraint in _constraints)
        {
            constraint.weight = value;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        var constraints = new List<RigConstraint>();
        SceneObject.GetComponentsInChildren(constraints, includeInactive: true);
        _constraints = [.. constraints];
    }
}
