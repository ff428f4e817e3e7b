using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tweening;

/// <summary>Fluent settings for tweens; each returns the tween it was called on. Set them before the tween starts.</summary>
public static class TweenSettings
{
    /// <summary>Eases by a named easing.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        Editable(tween).Ease = ease;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Eases by a named easing with an overshoot (back), amplitude (elastic) or flash count, and a period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period)
        where T : Tween
    {
        SetEase(tween, ease);
        tween.Overshoot = overshootOrAmplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Eases by a curve evaluated over 0..1 of each loop.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        Editable(tween).EaseCurve = curve;
        return tween;
    }

    /// <summary>Waits this many seconds before starting.</summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        TweenArguments.ThrowIfNegative(delay, nameof(delay));
        Unplaced(tween, nameof(SetDelay)).Delay = delay;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 forever) in the given loop type.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be at least 1, or -1 to loop forever.");
        }

        Unplaced(tween, nameof(SetLoops)).Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Ties the tween to an object: it pauses while the object is inactive and dies when it is destroyed.</summary>
    public static T SetLink<T>(this T tween, SceneObject sceneObject)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        Editable(tween).Link = sceneObject;
        return tween;
    }

    /// <summary>Runs on real time (true) or on scaled game time (false, the default).</summary>
    public static T SetUpdate<T>(this T tween, bool realTime)
        where T : Tween
    {
        Editable(tween).RealTime = realTime;
        return tween;
    }

    /// <summary>Reads the duration as a speed: units (degrees for rotations) per second.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true)
        where T : Tween
    {
        if (tween is Sequence)
        {
            throw new InvalidOperationException("A sequence cannot be speed-based; set the speed on the tweens inside it.");
        }

        Unplaced(tween, nameof(SetSpeedBased)).SpeedBased = speedBased;
        return tween;
    }

    /// <summary>Plays from the given value to the current one; the given value is applied at once.</summary>
    public static T From<T>(this T tween)
        where T : Tween
    {
        Unplaced(tween, nameof(From)).ApplyFrom();
        return tween;
    }

    /// <summary>Reads the end value as a change added to the start value.</summary>
    public static T SetRelative<T>(this T tween)
        where T : Tween
    {
        Editable(tween).Relative = true;
        return tween;
    }

    /// <summary>Sets the object by which <see cref="Tweens.Kill"/> finds the tween.</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Called once when the tween starts, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called every time the tween applies a value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween reaches its end.</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween ends: completed, killed, or killed with its linked object.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    private static T Editable<T>(T tween)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.IsStarted)
        {
            throw new InvalidOperationException("A tween's settings cannot be changed once it has started; a kept tween takes new ones after RestartTo, before it starts again.");
        }

        return tween;
    }

    // timing settings cannot change once a sequence has laid the tween on its timeline
    private static T Unplaced<T>(T tween, string setting)
        where T : Tween
    {
        Editable(tween);
        if (tween.Parent is not null)
        {
            throw new InvalidOperationException($"{setting} must be called before the tween is added to a sequence.");
        }

        return tween;
    }
}
