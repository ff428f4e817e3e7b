using SentryRun.Engine.Content;
using SentryRun.Engine.Pooling;
using SentryRun.Engine.Scenes;

namespace SentryRun.Game.Presentation;

/// <summary>Moves the point the bullet camera watches onto whatever it is told to follow.</summary>
public sealed class ProjectileCamera : Behaviour, IContentValidation
{
    /// <summary>The point the bullet camera follows and looks at.</summary>
    [ContentField]
    public Transform? bullet;

    /// <summary>What <see cref="bullet"/> follows until told otherwise.</summary>
    [ContentField]
    public Transform? defaultTarget;

    private Transform? _target;
    private ObjectUse _targetUse;
    private bool _isFollowing;

    /// <summary>Follows <paramref name="target"/> from now on, for as long as its current use lasts.</summary>
    public void SetTarget(Transform target) => SetTarget(target, ObjectUse.Of(target.SceneObject));

    /// <summary>Follows <paramref name="target"/> until <paramref name="use"/> is over: a shot's pooled copy is not followed into its next flight.</summary>
    public void SetTarget(Transform target, ObjectUse use)
    {
        _target = target;
        _targetUse = use;
        _isFollowing = true;
    }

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
    }
}
