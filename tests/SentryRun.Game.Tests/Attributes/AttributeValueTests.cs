/*
 * Checks the arithmetic that turns a base value and its combined modifiers into a current value.
 * The first two tests call Combine and the calculation directly, without a host. The last one runs
 * the same override rule through timed effects on a character.
 */
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Attributes;

public class AttributeValueTests
{
    /// <summary>
    /// The result is (base + adds) * (1 + sum of multipliers), so row two gives (10 + 5) * (1 + 0.5
    /// + 0.5) = 30 and not the 33.75 of compounding. An override of 0 means there is none; any
    /// other replaces the result, as 100 does in the last row.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, new float[0], 0f, 10f)]
    [InlineData(10f, 5f, new[] { 0.5f, 0.5f }, 0f, 30f)]
    [InlineData(10f, 0f, new[] { -1f }, 0f, 0f)]
    [InlineData(10f, 5f, new[] { 0.5f }, 100f, 100f)]
    public void CurrentValueSumsAddsAndMultipliersSeparatelyAndOverrideWins(float baseValue, float add, float[] multipliers, float overrideValue, float expected)
    {
        var modifier = new AttributeModifier { Add = add, Override = overrideValue };
        foreach (var multiply in multipliers)
        {
            modifier = modifier.Combine(new AttributeModifier { Multiply = multiply });
        }

        var attribute = Attribute("a");
        var value = attribute.CalculateCurrentAttributeValue(new AttributeValue { Attribute = attribute, BaseValue = baseValue, Modifier = modifier }, []);

        Assert.Equal(expected, value.CurrentValue);
        Assert.Equal(baseValue, value.BaseValue);
    }

    /// <summary>
    /// A zero override leaves the earlier one standing, so 100 then 0 stays 100, while 100 then 50
    /// becomes 50.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100f, 0f }, 100f)]
    [InlineData(new[] { 100f, 50f }, 50f)]
    [InlineData(new[] { 0f, 50f, 0f }, 50f)]
    public void TheLatestNonZeroOverrideWins(float[] overrides, float expected)
    {
        var combined = default(AttributeModifier);
        foreach (var value in overrides)
        {
            combined = combined.Combine(new AttributeModifier { Override = value });
        }

        Assert.Equal(expected, combined.Override);
    }

    [Fact]
    public void DurationalOverridesFollowTheOrderOfApplication()
    {
        var host = Host();
        var speed = Attribute("speed");
        var character = new TestCharacter(host, [speed]);
        character.Apply(Infinite(Modifier(speed, EAttributeModifier.Override, 3f)));
        character.Apply(Lasting(1f, Modifier(speed, EAttributeModifier.Override, 8f)));

        host.Step(1, 0.5f);
        Assert.Equal(8f, character.Current(speed));

        // These steps bring the elapsed time to 1.5 seconds, past the one-second effect, so the
        // older override of 3, still active, shows again.
        host.Step(2, 0.5f);
        Assert.Equal(3f, character.Current(speed));
    }
}
