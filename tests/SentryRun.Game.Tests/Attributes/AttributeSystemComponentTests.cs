/*
 * Pins down when base values, modifiers and current values of an attribute system change within a
 * frame. A base value changes at once, while the current value follows only when it is recomputed,
 * normally during a host step. Active effects push their modifiers in that same step, and the
 * previous values hold the result of the frame before. An inactive character is left out of all
 * this.
 */
using SentryRun.Game.Abilities;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Attributes;

public class AttributeSystemComponentTests
{
    [Fact]
    public void AFreshCharacterReadsZeroAndAMissingAttributeReadsAllZeros()
    {
        var health = Attribute("health");
        var character = new TestCharacter(Host(), [health]);

        Assert.True(character.Attributes.GetAttributeValue(health, out var value));
        Assert.Same(health, value.Attribute);
        Assert.Equal((0f, 0f), (value.BaseValue, value.CurrentValue));

        // A lookup of an unlisted attribute returns false with a default value, and setting its
        // base is ignored without an exception.
        Assert.False(character.Attributes.GetAttributeValue(Attribute("armour"), out var missing));
        Assert.Equal(default, missing);
        character.Attributes.SetAttributeBaseValue(Attribute("armour"), 5f);
    }

    [Fact]
    public void ABaseChangeShowsInTheCurrentValueAtTheEndOfThatFrameAndPrevCarriesLastFrame()
    {
        var host = Host();
        var health = Attribute("health");
        var character = new TestCharacter(host, [health]);
        character.Apply(Infinite(Modifier(health, EAttributeModifier.Add, 5f)));
        character.Attributes.SetAttributeBaseValue(health, 10f);
        // The base is already 10, but neither it nor the effect's +5 has reached the current value
        // before the first step.
        Assert.Equal((10f, 0f), (character.Base(health), character.Current(health)));

        host.Step();
        Assert.Equal(15f, character.Current(health));

        character.Attributes.SetAttributeBaseValue(health, 20f);
        Assert.Equal(15f, character.Current(health));
        host.Step();
        Assert.Equal(25f, character.Current(health));
        // After the second step the current value is 20 + 5 = 25, and the previous one is still
        // the 15 that the first step produced.
        Assert.Equal(15f, character.Attributes.prevAttributeValues[0].CurrentValue);
    }

    [Fact]
    public void ModifiersArePushedInTheUpdateAndDroppedOnlyAtTheNextRecomputation()
    {
        var host = Host();
        var armour = Attribute("armour");
        var character = new TestCharacter(host, [armour]);
        character.Attributes.SetAttributeBaseValue(armour, 10f);
        character.Apply(Infinite(Modifier(armour, EAttributeModifier.Add, 5f)));
        Assert.Equal(0f, character.Current(armour));

        host.Step();
        Assert.Equal(15f, character.Current(armour));
        Assert.Equal(5f, character.Value(armour).Modifier.Add);

        // Clearing the modifiers leaves the computed 15 in place. Only the explicit recomputation,
        // run without a step that would push the effect's +5 again, brings it down to the base of
        // 10.
        character.Attributes.ResetAttributeModifiers();
        Assert.Equal(15f, character.Current(armour));
        Assert.Equal(0f, character.Value(armour).Modifier.Add);
        character.Attributes.UpdateAttributeCurrentValues();
        Assert.Equal(10f, character.Current(armour));
    }

    [Fact]
    public void AnInactiveCharacterKeepsItsValues()
    {
        var host = Host();
        var health = Attribute("health");
        var character = new TestCharacter(host, [health]);
        character.Attributes.SetAttributeBaseValue(health, 10f);
        host.Step();
        character.Object.SetActive(false);
        // The new base of 50 is set while the object is inactive, so the step must leave the
        // current value at 10.
        character.Attributes.SetAttributeBaseValue(health, 50f);

        host.Step();

        Assert.Equal(10f, character.Current(health));
    }
}
