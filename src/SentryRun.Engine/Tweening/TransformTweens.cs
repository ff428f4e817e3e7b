using System.Numerics;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is their target. Linking is not automatic.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.Position, v => transform.Position = v, endValue, duration));

    /// <summary>Moves the world x coordinate.</summary>
    public static Tween DoMoveX(this Transform transform, float endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.Position.X, v => transform.Position = transform.Position with { X = v }, endValue, duration));

    /// <summary>Moves the world y coordinate.</summary>
    public static Tween DoMoveY(this Transform transform, float endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, endValue, duration));

    /// <summary>Moves the world z coordinate.</summary>
    public static Tween DoMoveZ(this Transform transform, float endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, endValue, duration));

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration));

    /// <summary>Moves the local x coordinate.</summary>
    public static Tween DoLocalMoveX(this Transform transform, float endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, endValue, duration));

    /// <summary>Moves the local y coordinate.</summary>
    public static Tween DoLocalMoveY(this Transform transform, float endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, endValue, duration));

    /// <summary>Moves the local z coordinate.</summary>
    public static Tween DoLocalMoveZ(this Transform transform, float endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.LocalPosition.Z, v => transform.LocalPosition = transform.LocalPosition with { Z = v }, endValue, duration));

    /// <summary>Rotates the world rotation toward Euler angles in degrees.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Targeted(transform, Tweens.Rotate(WorldOf(transform), () => transform.Rotation, v => transform.Rotation = v, euler, duration, mode));

    /// <summary>Rotates the local rotation toward Euler angles in degrees.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Targeted(transform, Tweens.Rotate(WorldOf(transform), () => transform.LocalRotation, v => transform.LocalRotation = v, euler, duration, mode));

    /// <summary>Rotates the world rotation the shortest way to a quaternion.</summary>
    public static Tween DoRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.Rotation, v => transform.Rotation = v, endValue, duration));

    /// <summary>Rotates the local rotation the shortest way to a quaternion.</summary>
    public static Tween DoLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.LocalRotation, v => transform.LocalRotation = v, endValue, duration));

    /// <summary>Turns to face a world point, as seen from where the transform is when this is called.</summary>
    public static Tween DoLookAt(this Transform transform, Vector3 worldPoint, float duration) =>
        transform.DoRotateQuaternion(Angles.LookRotation(worldPoint - transform.Position), duration);

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tween DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Targeted(transform, Tweens.To(WorldOf(transform), () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration));

    /// <summary>Scales the local scale uniformly.</summary>
    public static Tween DoScale(this Transform transform, float endValue, float duration) =>
        transform.DoScale(new Vector3(endValue), duration);

    /// <summary>Punches the local position.</summary>
    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Targeted(transform, Tweens.Punch(WorldOf(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local scale.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Targeted(transform, Tweens.Punch(WorldOf(transform), () => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local rotation by Euler angles in degrees, around the object's own axes.</summary>
    public static Tween DoPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = Quaternion.Identity;
        return Targeted(transform, Tweens.Punch(
            WorldOf(transform),
            () =>
            {
                // the punch reads its start once, when it starts: remember the rotation it shakes around
                start = transform.LocalRotation;
                return Vector3.Zero;
            },
            offset => transform.LocalRotation = start * Angles.FromEuler(offset),
            punch,
            duration,
            vibrato,
            elasticity));
    }

    private static World WorldOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.SceneObject.IsDestroyed)
        {
            throw new InvalidOperationException($"A tween cannot be started on the destroyed object '{transform.SceneObject.Name}'.");
        }

        return transform.SceneObject.World;
    }

    private static Tween Targeted(Transform transform, Tween tween) => tween.SetTarget(transform);
}
