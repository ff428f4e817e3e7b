/*
 * Checks how an animator stores, smooths and reports its parameters. Each test puts a fresh
 * controller on a character from AnimatorFixture, sets parameters by name or hash and reads them
 * back directly, without advancing the host. Damping therefore depends only on the delta time
 * passed to SetFloat.
 */
using SentryRun.Engine.Animation;
using SentryRun.Engine.Hosting;
using static SentryRun.Engine.Tests.Animation.AnimatorFixture;

namespace SentryRun.Engine.Tests.Animation;

public sealed class AnimatorParameterTests
{
    /// <summary>
    /// IsShooting and Variant have defaults other than false and 0, so a default that was never
    /// applied shows up in a test.
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        parameters =
        [
            Parameter("Horizontal", AnimatorParameterType.Float),
            Parameter("IsShooting", AnimatorParameterType.Bool, 1f),
            Parameter("Variant", AnimatorParameterType.Int, 2f),
            Parameter("Celebrate", AnimatorParameterType.Trigger),
        ],
        layers = [new AnimatorLayer { name = "Base", states = [State("Idle")] }],
    };

    [Theory]
    [InlineData(0.1f, 1f / 60f)]
    [InlineData(0.1f, 1f / 15f)]
    [InlineData(0.5f, 1f / 60f)]
    public void DampedFloatFollowsACriticallyDampedSpring(float dampTime, float deltaTime)
    {
        var host = new HeadlessHost();
        var animator = Character(host, Controller());
        var omega = 2f / dampTime;
        var previous = 0f;
        // Runs for about four damping times, for example 120 frames for 0.5 s at 60 frames per
        // second. By then omega * t is near 8 and the spring has covered more than 99 percent of
        // the way.
        for (var frame = 1; frame <= (int)(4f * dampTime / deltaTime); frame++)
        {
            animator.SetFloat("Horizontal", 1.5f, dampTime, deltaTime);
            var t = frame * deltaTime;
            // The exact response of a critically damped spring that starts at rest at 0 and heads
            // for 1.5. At omega * t = 2 it gives 1.5 * (1 - 3 * 0.135), about 0.89. The tolerance
            // of 0.03 leaves room for an approximation made in steps.
            var spring = 1.5f * (1f - ((1f + (omega * t)) * MathF.Exp(-omega * t)));
            var value = animator.GetFloat("Horizontal");
            Assert.InRange(value, spring - 0.03f, spring + 0.03f);
            Assert.True(value >= previous && value <= 1.5f, "A critically damped value never turns back nor overshoots.");
            previous = value;
        }

        Assert.InRange(previous, 1.4f, 1.5f);
    }

    [Fact]
    public void ZeroDampingTimeSetsTheValueAtOnce()
    {
        var animator = Character(new HeadlessHost(), Controller());

        // The spring's rate, 2 / dampTime, is not finite at 0, so this case cannot come from the
        // formula; one call must reach the full value.
        animator.SetFloat("Horizontal", 3f, 0f, 1f / 60f);

        Assert.Equal(3f, animator.GetFloat("Horizontal"));
    }

    [Fact]
    public void ParametersStartAtTheirDefaultsAndReadBackByNameOrHash()
    {
        var animator = Character(new HeadlessHost(), Controller());
        var variant = Animator.StringToHash("Variant");
        Assert.True(animator.GetBool("IsShooting"));
        Assert.Equal(2, animator.GetInteger(variant));

        // Writes and reads use opposite keys: IsShooting is set by hash and read by name, Variant
        // the other way round. This passes only if both keys lead to the same parameter.
        animator.SetBool(Animator.StringToHash("IsShooting"), false);
        animator.SetInteger("Variant", 7);
        animator.SetFloat(Animator.StringToHash("Horizontal"), -0.5f);
        animator.SetTrigger("Celebrate");

        Assert.False(animator.GetBool("IsShooting"));
        Assert.Equal(7, animator.GetInteger(variant));
        Assert.Equal(-0.5f, animator.GetFloat("Horizontal"));
        Assert.True(animator.IsTriggerSet(Animator.StringToHash("Celebrate")));
        animator.ResetTrigger("Celebrate");
        Assert.False(animator.IsTriggerSet(Animator.StringToHash("Celebrate")));
    }

    [Fact]
    public void WrongNameOrTypeIsReportedOnceAndChangesNothing()
    {
        var host = new HeadlessHost();
        var animator = Character(host, Controller());

        animator.SetFloat("Vertical", 1f);
        animator.SetFloat("Vertical", 2f);
        animator.SetFloat("Variant", 5f);

        Assert.Equal(0f, animator.GetFloat("Vertical"));
        Assert.Equal(2, animator.GetInteger("Variant"));
        // The two writes to the absent Vertical share one log line, and the float write to the Int
        // parameter adds the second. Reading Vertical gives 0 and must add none.
        Assert.Equal(2, host.Log.Count);
        Assert.Contains(host.Log, line => line.Contains("'Variant'", StringComparison.Ordinal) && line.Contains("Int", StringComparison.Ordinal));
    }
}
