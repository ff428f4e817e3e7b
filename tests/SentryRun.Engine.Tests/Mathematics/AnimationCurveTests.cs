/*
 * Checks curve values against results worked out by hand, the flat cases with no key or one key,
 * and a curve used as the easing of a tween.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Tweening;

namespace SentryRun.Engine.Tests.Mathematics;

public sealed class AnimationCurveTests
{
    // keys given out of order on purpose: the curve sorts them
    private static readonly AnimationCurve Curve = new(
        new Keyframe(2, 4, InTangent: 3, OutTangent: -2),
        new Keyframe(0, 0, InTangent: 0, OutTangent: 1),
        new Keyframe(3, 1));

    /// <summary>
    /// Outside the keys the end values hold. At time 1, halfway between the keys at 0 and 2, the
    /// values give 0.5 * 4 = 2 and the tangents 0.125 * 2 * 1 - 0.125 * 2 * 3 = -0.5, together 1.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.625f)]
    [InlineData(1f, 1.5f)]
    [InlineData(2f, 4f)]
    [InlineData(2.5f, 2.25f)]
    [InlineData(3f, 1f)]
    [InlineData(10f, 1f)]
    public void CurvesMatchHandComputedHermiteValuesAtAndBetweenKeys(float time, float expected) =>
        Assert.Equal(expected, Curve.Evaluate(time), 5);

    [Fact]
    public void EmptyAndSingleKeyCurvesAreFlat()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(-3f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(3f));
    }

    [Fact]
    public void ACurveEasesATweenByItsValueOverEachLoop()
    {
        var host = new HeadlessHost();
        var smoothStep = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        var value = 0f;
        Tweens.To(host.World, () => value, v => value = v, 10f, 1f).SetEase(smoothStep);

        // 15 steps of 1/60 s reach a quarter of the one-second tween. With flat tangents the curve
        // gives 3 * 0.25² - 2 * 0.25³ = 0.15625, times the target 10 is 1.5625.
        host.Step(15, 1f / 60f);

        Assert.Equal(1.5625f, value, 3);
    }
}
