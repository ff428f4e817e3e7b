/*
 * Checks how an incoming hit is spread over armour before it reaches health. A hit is an instant
 * effect that adds to the incoming attribute; on the next step the absorb handler drains the
 * helmet, then the vest, takes the rest from health and clears the incoming value. Handlers passed
 * after it, such as the death check, see the reduced health in that same step.
 */
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using SentryRun.Game.Reactions;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Attributes;

public class AbsorbAttributeEventHandlerTests
{
    private readonly AttributeScriptableObject _incoming = Attribute("incoming");
    private readonly AttributeScriptableObject _health = Attribute("health");
    private readonly AttributeScriptableObject _helmet = Attribute("helmet");
    private readonly AttributeScriptableObject _vest = Attribute("vest");
    /// <summary>
    /// Floor for each armour piece: only the part above it can absorb.
    /// </summary>
    private readonly AttributeScriptableObject _minArmour = Attribute("minArmour");

    /// <summary>
    /// In the last row the helmet gives 12 - 10 = 2 of the 8 and stops at the floor, the vest gives
    /// the other 6 (20 to 14), and health stays at 100.
    /// </summary>
    [Theory]
    [InlineData(8f, 50f, 50f, 0f, 42f, 50f, 100f)]
    [InlineData(8f, 5f, 50f, 0f, 0f, 47f, 100f)]
    [InlineData(8f, 3f, 2f, 0f, 0f, 0f, 97f)]
    [InlineData(8f, 0f, 0f, 0f, 0f, 0f, 92f)]
    [InlineData(8f, 12f, 20f, 10f, 10f, 14f, 100f)]
    public void TheHelmetThenTheVestTakeTheHitAndOnlyTheRestReachesHealth(float hit, float helmet, float vest, float minArmour, float helmetAfter, float vestAfter, float healthAfter)
    {
        var host = Host();
        var character = Character(host);
        character.Attributes.SetAttributeBaseValue(_health, 100f);
        character.Attributes.SetAttributeBaseValue(_helmet, helmet);
        character.Attributes.SetAttributeBaseValue(_vest, vest);
        character.Attributes.SetAttributeBaseValue(_minArmour, minArmour);
        host.Step();

        character.Apply(Instant(Modifier(_incoming, EAttributeModifier.Add, hit)));
        host.Step();

        Assert.Equal((helmetAfter, vestAfter, healthAfter), (character.Current(_helmet), character.Current(_vest), character.Current(_health)));
        Assert.Equal((helmetAfter, vestAfter, healthAfter), (character.Base(_helmet), character.Base(_vest), character.Base(_health)));
        // The incoming value must return to zero, or the same hit would count again on a later
        // step.
        Assert.Equal((0f, 0f), (character.Base(_incoming), character.Current(_incoming)));
    }

    [Fact]
    public void TwoHitsInOneFrameAddUpAndTheDeathCheckSeesTheLossInTheSameFrame()
    {
        var host = Host();
        var character = Character(host, new DeathEventHandler { primaryAttribute = _health, deathThreshold = 0f });
        var deaths = 0;
        character.DeathHandler!.OnDeath += () => deaths++;
        character.Attributes.SetAttributeBaseValue(_health, 10f);
        character.Attributes.SetAttributeBaseValue(_helmet, 4f);
        host.Step();

        // The two hits sum to 14; the helmet takes 4 and the remaining 10 bring health exactly to
        // the threshold of 0, which counts as death. One hit alone would leave 7.
        var hit = Instant(Modifier(_incoming, EAttributeModifier.Add, 7f));
        character.Apply(hit);
        character.Apply(hit);
        host.Step();

        Assert.Equal((0f, 0f), (character.Current(_helmet), character.Current(_health)));
        Assert.Equal(1, deaths);
    }

    /// <summary>
    /// The absorb handler goes first in the list because a death check placed before it would read
    /// health from before the loss.
    /// </summary>
    private TestCharacter Character(Engine.Hosting.HeadlessHost host, params AbstractAttributeEventHandler[] after)
    {
        var absorb = new AbsorbAttributeEventHandler
        {
            incomingAttribute = _incoming,
            absorbingAttributes = [_helmet, _vest],
            absorbingMinAttribute = _minArmour,
            primaryAttribute = _health,
        };
        return new(host, [_incoming, _health, _helmet, _vest, _minArmour], [absorb, .. after], b => b.With<DeathHandlerComponent>());
    }
}
