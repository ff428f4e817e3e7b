using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Cameras;

/// <summary>
/// A candidate view the camera brain can show: it follows a target at an offset and looks at another, both smoothed
/// on real time, so that slow motion does not make the camera lag.
/// </summary>
public class VirtualCamera : Behaviour
{
    private bool _placed;

    /// <summary>The brain shows the live virtual camera with the highest priority; the latest enabled wins ties.</summary>
    [ContentField]
    public int priority = 10;

    /// <summary>The object the camera keeps its offset from, or null to stay where it is placed.</summary>
    [ContentField]
    public Transform? follow;

    /// <summary>The object the camera faces, or null to keep its own rotation.</summary>
    [ContentField]
    public Transform? lookAt;

    /// <summary>The camera's position relative to <see cref="follow"/>, along the world axes.</summary>
    [ContentField]
    public Vector3 followOffset = new(0f, 6f, -8f);

    /// <summary>The time constant, in real seconds, with which the camera catches up with its target; 0 follows rigidly.</summary>
    [ContentField]
    public float damping = 0.2f;

    /// <summary>The point looked at relative to <see cref="lookAt"/>, along the world axes.</summary>
    [ContentField]
    public Vector3 lookAtOffset;

    /// <summary>The vertical field of view in degrees the main camera takes while this camera is shown.</summary>
    [ContentField]
    public float fieldOfView = 60f;

    /// <summary>The camera's pose as of its last update.</summary>
    public virtual CameraPose Pose => new(Transform.Position, Transform.Rotation, fieldOfView);

    internal long EnableOrder { get; set; }

    /// <summary>True when the camera is a child of a state-driven rig, which shows it in its own place.</summary>
    internal bool IsRigChild => Transform.Parent?.SceneObject.GetComponent<StateDrivenCamera>() is not null;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        // a camera that comes back starts at its target, not where it was left
        _placed = false;
        World.Rendering.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Rendering.Remove(this);

    /// <summary>Moves the camera toward its follow target and turns it to its look-at target.</summary>
    internal virtual void UpdatePose(float unscaledDeltaTime)
    {
        if (follow is not null && !follow.SceneObject.IsDestroyed)
        {
            var target = follow.Position + followOffset;
            var t = !_placed || damping <= 0 ? 1f : 1f - MathF.Exp(-unscaledDeltaTime / damping);
            Transform.Position = Vector3.Lerp(Transform.Position, target, t);
        }

        if (lookAt is not null && !lookAt.SceneObject.IsDestroyed)
        {
            var direction = lookAt.Position + lookAtOffset - Transform.Position;
            if (direction.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = Angles.LookRotation(direction);
            }
        }

        _placed = true;
    }
}
