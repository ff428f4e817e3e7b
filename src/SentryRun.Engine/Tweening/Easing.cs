namespace SentryRun.Engine.Tweening;

/// <summary>Evaluates the named easings.</summary>
public static class Easing
{
    /// <summary>The easing a tween uses until one is set.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>The default overshoot of the back easings.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>
    /// Eased progress for a progress <paramref name="t"/> in 0..1. Back easings take the overshoot, elastic ones the
    /// amplitude and period (0 = default), flash ones the number of flashes (rounded, at least 1).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InQuint => InPower(t, 5),
            Ease.OutQuint => OutPower(t, 5),
            Ease.InOutQuint => InOutPower(t, 5),
            Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - MathF.Pow((-2f * t) + 2f, 2f)) + 1f) / 2f,
            Ease.InBack => InBack(t, overshootOrAmplitude),
            Ease.OutBack => 1f - InBack(1f - t, overshootOrAmplitude),
            Ease.InOutBack => t < 0.5f
                ? InBack(2f * t, overshootOrAmplitude * 1.525f) / 2f
                : 1f - (InBack(2f - (2f * t), overshootOrAmplitude * 1.525f) / 2f),
            Ease.InElastic => InElastic(t, overshootOrAmplitude, period > 0f ? period : 0.3f),
            Ease.OutElastic => 1f - InElastic(1f - t, overshootOrAmplitude, period > 0f ? period : 0.3f),
            Ease.InOutElastic => t < 0.5f
                ? InElastic(2f * t, overshootOrAmplitude, period > 0f ? period : 0.45f) / 2f
                : 1f - (InElastic(2f - (2f * t), overshootOrAmplitude, period > 0f ? period : 0.45f) / 2f),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f,
            Ease.Flash => Flash(t, t, 1f, overshootOrAmplitude),
            Ease.InFlash => Flash(t, t * t, t, overshootOrAmplitude),
            Ease.OutFlash => Flash(t, OutPower(t, 2), 1f - t, overshootOrAmplitude),
            Ease.InOutFlash => Flash(t, InOutPower(t, 2), 1f - MathF.Abs((2f * t) - 1f), overshootOrAmplitude),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, $"{ease} is not a known easing."),
        };
    }

    private static float InPower(float t, int power) => MathF.Pow(t, power);

    private static float OutPower(float t, int power) => 1f - MathF.Pow(1f - t, power);

    private static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    private static float InOutExpo(float t) => t switch
    {
        <= 0f => 0f,
        >= 1f => 1f,
        < 0.5f => MathF.Pow(2f, (20f * t) - 10f) / 2f,
        _ => (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f,
    };

    private static float InBack(float t, float overshoot) => (t * t) * (((overshoot + 1f) * t) - overshoot);

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // an amplitude below 1 could not reach the end value, so it stretches to 1 and the phase shift is fixed
        var shift = amplitude < 1f ? period / 4f : period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);
        amplitude = MathF.Max(amplitude, 1f);
        return -(amplitude * MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * (2f * MathF.PI) / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    // flashes: the value bursts up to the end value `flashes` times over a rising base, weighted by how strong
    // the flashes are at that moment; every flash ease starts at 0 and ends at 1
    private static float Flash(float t, float baseline, float weight, float flashes)
    {
        var count = MathF.Max(1f, MathF.Round(flashes));
        var burst = MathF.Sin(count * MathF.PI * t);
        return baseline + ((1f - baseline) * weight * burst * burst);
    }
}
