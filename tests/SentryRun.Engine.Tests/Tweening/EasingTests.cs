/*
 * Checks the easing curves as pure functions of progress, with no world or host. Fixed points,
 * clamping and hand-worked values cover the plain call, and further cases pass the optional shape
 * parameter and period. The flash test differs: it samples the whole curve and counts its peaks.
 */
using SentryRun.Engine.Tweening;

namespace SentryRun.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease enters the end-point test without an edit
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAt0EndsAt1AndClampsProgress(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Progress outside 0 to 1 is held at the nearer end, so -0.5 gives 0 and 1.5 gives 1.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.1f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.76563f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void EasesMatchTheirFormula(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void DefaultEaseIsOutQuad() => Assert.Equal(Ease.OutQuad, Easing.Default);

    /// <summary>
    /// OutBack with overshoot 2 at 0.75 works out as 1 + 3 * (-0.25)^3 + 2 * (-0.25)^2 = 1.078125.
    /// The two middle OutElastic rows share one result because a period of 0 selects the same curve
    /// as 0.3.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, 2f, 0f, 1.078125f)]
    [InlineData(Ease.OutElastic, 1f, 0.3f, 1.00552f)]
    [InlineData(Ease.OutElastic, 1f, 0f, 1.00552f)]
    [InlineData(Ease.OutElastic, 1f, 0.4f, 0.99609f)]
    public void OvershootAmplitudeAndPeriodShapeTheCurve(Ease ease, float parameter, float period, float expectedAtThreeQuarters) =>
        Assert.Equal(expectedAtThreeQuarters, Easing.Evaluate(ease, 0.75f, parameter, period), 4);

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(3f, 3)]
    public void FlashBurstsToFullOncePerFlash(float flashes, int expectedPeaks)
    {
        var peaks = 0;
        var previous = 0f;
        var rising = true;
        for (var i = 1; i <= 1000; i++)
        {
            var value = Easing.Evaluate(Ease.Flash, i / 1000f, flashes);
            // A peak is counted at the first sample that falls after a rise, so a long descent
            // adds one and not one per sample.
            if (rising && value < previous)
            {
                peaks++;
            }

            rising = value >= previous;
            previous = value;
            Assert.InRange(value, 0f, 1.0001f);
        }

        Assert.Equal(expectedPeaks, peaks);
    }
}
