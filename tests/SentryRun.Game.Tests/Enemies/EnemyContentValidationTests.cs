/*
 * Checks that validation turns each broken sentry setting into exactly one readable problem. Each
 * case alters a fresh controller, calls Validate with an empty list and inspects what was added to
 * it.
 */
using SentryRun.Game.Enemies;

namespace SentryRun.Game.Tests.Enemies;

public sealed class EnemyContentValidationTests
{
    /// <summary>
    /// The last value is a fragment of the expected sentence, or null for no problem. The untouched
    /// defaults must pass, which ties the problem in every other case to its one change.
    /// </summary>
    public static TheoryData<string, Action<EnemyController>, string?> Controllers => new()
    {
        { "the defaults", _ => { }, null },
        { "a chance above 1", e => e.mobileConfig.chance = 1.5f, "'mobileConfig' needs a 'chance' from 0 to 1" },
        { "a negative lurking speed", e => e.lurkingConfig.movementSpeed = -1f, "'lurkingConfig' needs a 'chance' from 0 to 1 and a 'movementSpeed' of 0 or more" },
        { "an empty zone entry", e => e.mobileConfig.sentryZones = [null!], "An entry of 'sentryZones' in 'mobileConfig' is empty" },
        { "a missing config", e => e.attackingConfig = null!, "needs all four configs" },
        { "a negative sector", e => e.maxRotationAngle = -5f, "'maxRotationAngle' must not be negative" },
    };

    [Theory]
    [MemberData(nameof(Controllers))]
    public void BrokenSentrySettingsAreRefusedWithOneSentenceEach(string name, Action<EnemyController> breakIt, string? problem)
    {
        var controller = new EnemyController();
        breakIt(controller);
        var problems = new List<string>();

        controller.Validate(problems);

        if (problem is null)
        {
            Assert.Empty(problems);
        }
        else
        {
            // The count matters as much as the text: a missing config must give its one sentence
            // without a follow-up problem or an exception.
            Assert.True(problems.Count == 1 && problems[0].Contains(problem, StringComparison.Ordinal), $"{name}: {string.Join(" | ", problems)}");
        }
    }

    [Fact]
    public void ASentryZoneNeedsItsCollider()
    {
        var problems = new List<string>();

        new SentryZone().Validate(problems);

        Assert.Equal(["A sentry zone needs its 'boundingCollider'."], problems);
    }
}
