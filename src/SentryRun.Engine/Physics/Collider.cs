using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Physics;

/// <summary>
/// A volume that physics sees while the collider is enabled on an active object: solid (stops character controllers and
/// rigid bodies) or a trigger (reports entries). Queries, rays and trigger entries use its object's layer.
/// </summary>
public abstract class Collider : Behaviour, IContentValidation
{
    /// <summary>When on, the collider stops nothing and reports entries instead.</summary>
    [ContentField]
    public bool isTrigger;

    /// <summary>The centre of the volume in the object's local space.</summary>
    [ContentField]
    public Vector3 center;

    /// <summary>The rigid body that moves this collider: the first one on its object or an ancestor, or null.</summary>
    public Rigidbody? AttachedRigidbody => SceneObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the volume, from the current pose.</summary>
    public Bounds Bounds => WorldShape().Bounds;

    internal int Id { get; set; }

    // the poses are read by reference: a shape is large, and the trigger step reads them for every pair it tests
    private Shape _current;
    private Shape _stepPose;

    /// <summary>The pose last synchronised, by the physics step or by a query.</summary>
    internal ref Shape Current => ref _current;

    /// <summary>The pose at the last physics step, where this step's sweep starts.</summary>
    internal ref Shape StepPose => ref _stepPose;

    internal Bounds GridBounds { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>Registered since the last physics step: its entries are looked for even if it did not move.</summary>
    internal bool IsNew { get; set; }

    internal bool MovedThisStep { get; set; }

    /// <summary>The grid holds the collider by the box of its pose at rest, which stays right while it does not move.</summary>
    internal bool GridHoldsPose { get; set; }

    /// <summary>The first of the collider's contacts in the physics world's contact pairs, or -1.</summary>
    internal int FirstContact { get; set; } = -1;

    internal int QueryStamp { get; set; }

    internal int CellMinX { get; set; }

    internal int CellMinZ { get; set; }

    internal int CellMaxX { get; set; }

    internal int CellMaxZ { get; set; }

    internal bool IsOversized { get; set; }

    /// <summary>The object's layer when the grid filed the collider.</summary>
    internal int GridLayer { get; set; }

    /// <inheritdoc />
    public virtual void Validate(List<string> problems)
    {
    }

    /// <summary>The volume in world space at the object's current pose.</summary>
    internal abstract Shape WorldShape();

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    /// <summary>The largest absolute scale among the given axes of the object's world scale.</summary>
    private protected float ScaleAcross(int skipAxis)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return skipAxis switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)),
        };
    }

    private protected static void RequireNotNegative(List<string> problems, string field, float value)
    {
        if (value < 0)
        {
            problems.Add($"The field '{field}' must not be negative, but is {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        }
    }
}
