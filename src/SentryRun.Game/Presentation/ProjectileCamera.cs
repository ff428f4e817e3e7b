using SentryRun.Engine.Content;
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
    private bool _isFollowing;

    /// <summary>Follows <paramref name="target"/> from now on.</summary>
    public void SetTarget(Transform target)
    {
        _target = target;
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
        _isFollowing = true;
        bullet?.SetParent(null, keepWorldPose: true);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        // late, so the point lands where a shot moved to in this frame's routines
        if (!_isFollowing || bullet is null || _target is null || _target.SceneObject.IsDestroyed)
        {
            return;
        }

        bullet.SetPositionAndRotation(_target.Position, _target.Rotation);
    }
}
