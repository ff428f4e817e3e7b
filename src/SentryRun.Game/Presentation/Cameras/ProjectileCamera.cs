using System.Numerics;
using SentryRun.Engine.Content;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation.Cameras;

/// <summary>
/// Moves the point the bullet camera watches onto whatever it is told to follow, and frames it: a view point behind
/// and above it, and a look point ahead of it toward where it heads (see <see cref="ShotFraming"/>).
/// </summary>
public sealed class ProjectileCamera : Behaviour, IContentValidation
{
    private const float LeastHeadingDistance = 0.5f;

    /// <summary>The point the bullet camera follows and looks at.</summary>
    [ContentField]
    public Transform? bullet;

    /// <summary>What <see cref="bullet"/> follows until told otherwise.</summary>
    [ContentField]
    public Transform? defaultTarget;

    /// <summary>Where the bullet camera stands, or null to leave the framing to the camera's own offsets.</summary>
    [ContentField]
    public Transform? viewPoint;

    /// <summary>What the bullet camera looks at, or null to leave the framing to the camera's own offsets.</summary>
    [ContentField]
    public Transform? lookPoint;

    /// <summary>Metres the view point stays behind the followed object, along its heading.</summary>
    [ContentField]
    public float viewDistance = 4.5f;

    /// <summary>Metres the view point stays above the followed object.</summary>
    [ContentField]
    public float viewHeight = 2.3f;

    /// <summary>Metres the view point stays to the right of the heading.</summary>
    [ContentField]
    public float viewSide = 0.8f;

    /// <summary>The share of the way to the destination that the look point leads the followed object by.</summary>
    [ContentField]
    public float lookAhead = 0.6f;

    /// <summary>The least distance in metres between the view point and the destination.</summary>
    [ContentField]
    public float destinationClearance = 6f;

    private Transform? _target;
    private ObjectUse _targetUse;
    private Transform? _destination;
    private Vector3 _heading = Vector3.UnitZ;
    private bool _isFollowing;

    /// <summary>Follows <paramref name="target"/> from now on, for as long as its current use lasts.</summary>
    public void SetTarget(Transform target) => SetTarget(target, ObjectUse.Of(target.SceneObject));

    /// <summary>
    /// Follows <paramref name="target"/> until <paramref name="use"/> is over: a shot's pooled copy is not followed into
    /// its next flight. Where it heads is unknown until <see cref="SetDestination"/>.
    /// </summary>
    public void SetTarget(Transform target, ObjectUse use)
    {
        _target = target;
        _targetUse = use;
        _destination = null;
        _isFollowing = true;
    }

    /// <summary>Frames the followed object on its way to <paramref name="destination"/>, which stays in the picture.</summary>
    public void SetDestination(Transform? destination) => _destination = destination;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        if (bullet is null)
        {
            problems.Add("A ProjectileCamera needs a bullet transform to move.");
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _target = defaultTarget;
        _targetUse = defaultTarget is null ? default : ObjectUse.Of(defaultTarget.SceneObject);
        _isFollowing = true;
        bullet?.SetParent(null, keepWorldPose: true);
        viewPoint?.SetParent(null, keepWorldPose: true);
        lookPoint?.SetParent(null, keepWorldPose: true);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        // late, so the point lands where a shot moved to in this frame's routines
        if (!_isFollowing || bullet is null || _target is null || _targetUse.IsOver)
        {
            return;
        }

        bullet.SetPositionAndRotation(_target.Position, _target.Rotation);
        Frame();
    }

    private void Frame()
    {
        if (viewPoint is null || lookPoint is null)
        {
            return;
        }

        var destination = _destination is not null && !_destination.SceneObject.IsDestroyed ? _destination.Position : (Vector3?)null;

        // the heading is kept once the shot is about to arrive, so the camera does not swing round as it passes
        var toward = destination is { } end ? end - _target!.Position : _target!.Forward;
        toward.Y = 0f;
        if (toward.LengthSquared() > LeastHeadingDistance * LeastHeadingDistance || (destination is null && toward.LengthSquared() > 1e-6f))
        {
            _heading = Vector3.Normalize(toward);
        }

        var framing = new ShotFraming(viewDistance, viewHeight, viewSide, lookAhead, destinationClearance);
        var (view, look) = framing.Frame(_target.Position, _heading, destination);
        viewPoint.Position = view;
        lookPoint.Position = look;
    }
}
