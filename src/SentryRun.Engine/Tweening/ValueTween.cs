/*
 * Interpolates between two endpoints and hands each result to the setter. The endpoints are
 * captured once, from the getter and the requested end, either in Prepare or earlier by ApplyFrom
 * or a speed-based sequence placement. Increment then moves them on, and ResetIncrements restores
 * the first pair.
 */
namespace SentryRun.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween, IRetargetable<T>
    where T : struct
    where TMath : ITweenValue<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _endOrChange;
    private readonly float _durationOrSpeed;
    private T _start;
    private T _end;
    private T _firstStart;
    private T _firstEnd;
    private bool _captured;

    public ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(runner)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenArguments.ThrowIfNegative(duration, nameof(duration));
        _getter = getter;
        _setter = setter;
        _endOrChange = endValue;
        _durationOrSpeed = duration;
        Duration = duration;
    }

    void IRetargetable<T>.Retarget(T endValue)
    {
        _endOrChange = endValue;
        // Makes the next Capture read the getter again, so the new run starts from the value then
        // current.
        _captured = false;
    }

    internal override void ApplyFrom()
    {
        var current = _getter();
        // Relative is read here, so it must be set beforehand: current 10 with change 5 plays from
        // 15 to 10.
        _start = Relative ? TMath.Add(current, _endOrChange) : _endOrChange;
        _end = current;
        _firstStart = _start;
        _firstEnd = _end;
        // Stops Capture from reading the getter after the setter below has overwritten the current
        // value.
        _captured = true;
        _setter(_start);
    }

    internal override void ResolveDurationForSequence()
    {
        if (SpeedBased)
        {
            Capture();
        }
    }

    private protected override void Prepare() => Capture();

    private protected override void ApplyLocal(float local) => _setter(TMath.Lerp(_start, _end, EaseAt(local)));

    private protected override void Increment()
    {
        // Shifts both ends by one span: 0 to 10 becomes 10 to 20.
        var change = TMath.Difference(_start, _end);
        _start = _end;
        _end = TMath.Add(_end, change);
    }

    private protected override void ResetIncrements()
    {
        _start = _firstStart;
        _end = _firstEnd;
    }

    private void Capture()
    {
        if (!_captured)
        {
            _start = _getter();
            _end = Relative ? TMath.Add(_start, _endOrChange) : _endOrChange;
            _firstStart = _start;
            _firstEnd = _end;
            _captured = true;
        }

        if (SpeedBased)
        {
            // Distance 10 at speed 5 lasts 2 seconds; zero speed gives zero duration instead of a
            // division by zero.
            Duration = _durationOrSpeed <= 0f ? 0f : TMath.Distance(_start, _end) / _durationOrSpeed;
        }
    }
}
