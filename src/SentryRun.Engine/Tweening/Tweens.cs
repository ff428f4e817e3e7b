using System.Numerics;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Tweening;

/// <summary>Makes tweens and sequences; each starts playing on the next tween step unless it joins a sequence.</summary>
public static class Tweens
{
    /// <summary>Tweens a float from its current value to <paramref name="endValue"/>.</summary>
    public static Tween To(World world, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Play(new ValueTween<float, FloatValue>(RunnerOf(world), getter, setter, endValue, duration));

    /// <summary>Tweens a 2D vector from its current value to <paramref name="endValue"/>.</summary>
    public static Tween To(World world, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Play(new ValueTween<Vector2, Vector2Value>(RunnerOf(world), getter, setter, endValue, duration));

    /// <summary>Tweens a 3D vector from its current value to <paramref name="endValue"/>.</summary>
    public static Tween To(World world, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Play(new ValueTween<Vector3, Vector3Value>(RunnerOf(world), getter, setter, endValue, duration));

    /// <summary>Tweens a rotation the shortest way from its current value to <paramref name="endValue"/>.</summary>
    public static Tween To(World world, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Play(new ValueTween<Quaternion, QuaternionValue>(RunnerOf(world), getter, setter, endValue, duration));

    /// <summary>Tweens a colour channel by channel from its current value to <paramref name="endValue"/>.</summary>
    public static Tween To(World world, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Play(new ValueTween<Color, ColorValue>(RunnerOf(world), getter, setter, endValue, duration));

    /// <summary>Tweens a rotation toward Euler angles in the given mode.</summary>
    public static Tween Rotate(World world, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Play(new RotateTween(RunnerOf(world), getter, setter, euler, duration, mode));

    /// <summary>An empty sequence.</summary>
    public static Sequence Sequence(World world) => Play(new Sequence(RunnerOf(world)));

    /// <summary>
    /// Shakes a vector around its value at the start by up to <paramref name="punch"/>: <paramref name="vibrato"/>
    /// swings, the swings back past the start scaled by <paramref name="elasticity"/> (0..1), fading out to the start.
    /// </summary>
    public static Tween Punch(World world, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Play(new PunchTween(RunnerOf(world), getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Kills the free-running tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(World world, object target, bool complete = false) => RunnerOf(world).Kill(target, complete);

    /// <summary>Kills every free-running tween of the world; returns how many.</summary>
    public static int KillAll(World world, bool complete = false) => RunnerOf(world).KillAll(complete);

    private static T Play<T>(T tween)
        where T : Tween
    {
        tween.Runner.Add(tween);
        return tween;
    }

    private static TweenRunner RunnerOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TweenRunner;
    }
}
