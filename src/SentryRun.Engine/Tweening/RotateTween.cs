/*
 * Turns a rotation, reached through a getter and setter, toward Euler angles or by them. Capture
 * reads the start once, at the first start, or earlier when a speed-based tween joins a sequence;
 * ApplyFrom fixes the endpoints itself instead. ApplyLocal then computes each frame's rotation
 * from those stored endpoints, not from the last frame's result. Increment shifts the endpoints
 * between incremental loops, and ResetIncrements restores them from the first loop's snapshot.
 */
using System.Numerics;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Tweening;

/// <summary>A rotation tween toward Euler angles, in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotateTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Vector3 _euler;
    private readonly RotateMode _mode;
    /// <summary>
    /// Seconds, or angle per second when SpeedBased; kept apart because Capture overwrites
    /// Duration.
    /// </summary>
    private readonly float _durationOrSpeed;
    private Quaternion _startRotation;
    private Vector3 _startEuler;
    /// <summary>
    /// Absolute end angles in the fast modes; in the additive modes Capture stores the angles to
    /// add here.
    /// </summary>
    private Vector3 _endEuler;
    private bool _captured;
    private (Quaternion Rotation, Vector3 Start, Vector3 End) _first;

    public RotateTween(TweenRunner runner, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 euler, float duration, RotateMode mode)
        : base(runner)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenArguments.ThrowIfNegative(duration, nameof(duration));
        _getter = getter;
        _setter = setter;
        _euler = euler;
        _mode = mode;
        _durationOrSpeed = duration;
        Duration = duration;
    }

    private bool IsAdditive => _mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd;

    internal override void ApplyFrom()
    {
        var current = _getter();
        if (IsAdditive)
        {
            // start where the added angles, played through, end at the current rotation
            _startRotation = current;
            // Combine reads _startRotation, so the current rotation has to be stored there first.
            _startRotation = Quaternion.Normalize(Combine(Quaternion.Inverse(Angles.FromEuler(_euler))));
        }
        else
        {
            _endEuler = Angles.ToEuler(current);
            _startEuler = Relative ? _endEuler + _euler : _euler;
            _startRotation = Angles.FromEuler(_startEuler);
        }

        _captured = true;
        _first = (_startRotation, _startEuler, _endEuler);
        _setter(_startRotation);
    }

    internal override void ResolveDurationForSequence()
    {
        // The sequence reads Span right after this call, so a duration that depends on distance
        // must be measured now.
        if (SpeedBased)
        {
            Capture();
        }
    }

    private protected override void Prepare() => Capture();

    private protected override void ApplyLocal(float local)
    {
        var t = EaseAt(local);
        _setter(_mode switch
        {
            RotateMode.Fast => Quaternion.Slerp(Angles.FromEuler(_startEuler), Angles.FromEuler(_endEuler), t),
            RotateMode.FastBeyond360 => Angles.FromEuler(Vector3.Lerp(_startEuler, _endEuler, t)),
            _ => Quaternion.Normalize(Combine(Angles.FromEuler(_endEuler * t))),
        });
    }

    private protected override void Increment()
    {
        if (IsAdditive)
        {
            // The added angles stay the same; only the rotation they build on moves. Normalizing
            // keeps rounding errors from building up over many loops.
            _startRotation = Quaternion.Normalize(Combine(Angles.FromEuler(_endEuler)));
            return;
        }

        // Start 0 and end 90 become 90 and 180.
        var change = _endEuler - _startEuler;
        _startEuler = _endEuler;
        _endEuler += change;
    }

    private protected override void ResetIncrements() => (_startRotation, _startEuler, _endEuler) = _first;

    // world-axis angles apply after the start rotation, local-axis angles before it (in the object's own frame)
    private Quaternion Combine(Quaternion delta) =>
        _mode == RotateMode.WorldAxisAdd ? delta * _startRotation : _startRotation * delta;

    private void Capture()
    {
        if (!_captured)
        {
            _startRotation = _getter();
            _startEuler = Angles.ToEuler(_startRotation);
            _endEuler = Relative && !IsAdditive ? _startEuler + _euler : _euler;
            _first = (_startRotation, _startEuler, _endEuler);
            _captured = true;
        }

        // Runs even when already captured, since ApplyFrom sets the endpoints without a duration.
        // A turn of 720 at speed 360 takes 2 seconds; speed 0 gives duration 0, which Goto
        // finishes at once.
        if (SpeedBased)
        {
            Duration = _durationOrSpeed <= 0f ? 0f : AngleToTurn() / _durationOrSpeed;
        }
    }

    private float AngleToTurn() => _mode switch
    {
        RotateMode.Fast => QuaternionValue.Distance(Angles.FromEuler(_startEuler), Angles.FromEuler(_endEuler)),
        RotateMode.FastBeyond360 => (_endEuler - _startEuler).Length(),
        _ => _euler.Length(),
    };
}
