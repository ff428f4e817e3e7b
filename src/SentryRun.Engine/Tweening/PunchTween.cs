using System.Numerics;

namespace SentryRun.Engine.Tweening;

/// <summary>A decaying shake of a vector around its start value, back at the start when it ends.</summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        TweenArguments.ThrowIfNegative(duration, nameof(duration));
        if (vibrato < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch needs at least one vibration.");
        }

        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Duration = duration;
        Ease = Ease.Linear;
    }

    private protected override void Prepare() => _start = _getter();

    // each vibration is one swing away from the start, alternating sides; elasticity scales the swings
    // back past the start, and the whole shake fades out linearly so it ends exactly at the start value
    private protected override void ApplyLocal(float local)
    {
        var t = EaseAt(local);
        var swing = MathF.Sin(_vibrato * MathF.PI * t);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }

        _setter(_start + (_punch * (swing * (1f - t))));
    }

    private protected override void Increment()
    {
    }

    private protected override void ResetIncrements()
    {
    }
}
