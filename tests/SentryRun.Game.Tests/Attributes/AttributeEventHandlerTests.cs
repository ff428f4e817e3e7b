/*
 * Checks how the handlers in an attribute system's event list react when health changes. Each test
 * builds a character with chosen handlers, sets base values and steps the host, because clamping,
 * change reports and death checks take effect during the step. The character also carries a
 * ChangeRecorder, whose list shows what was reported, and a death handler whose event can be
 * counted. Handlers are passed in the order they are meant to act, with the clamp first. The last
 * test covers an attribute computed from two others.
 */
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using SentryRun.Game.Reactions;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Attributes;

public class AttributeEventHandlerTests
{
    private readonly AttributeScriptableObject _health = Attribute("health");
    private readonly AttributeScriptableObject _minHealth = Attribute("minHealth");
    private readonly AttributeScriptableObject _maxHealth = Attribute("maxHealth");

    [Fact]
    public void HealingAboveTheMaximumIsClampedAndNotReported()
    {
        // The heal takes the base from 100 to 130 and the clamp returns it to 100. The change
        // handler comes after the clamp, so it compares 100 with 100 and has nothing to report.
        var host = Host();
        var character = Character(host, Clamp(), Change());
        SetBases(host, character, health: 100f, max: 100f);
        var recorder = character.Object.GetComponent<ChangeRecorder>()!;
        // Setting up health from 0 to 100 is itself a reported change, so it is cleared before the
        // part under test.
        recorder.Changes.Clear();

        character.Apply(Instant(Modifier(_health, EAttributeModifier.Add, 30f)));
        host.Step();

        Assert.Equal((100f, 100f), (character.Base(_health), character.Current(_health)));
        Assert.Empty(recorder.Changes);

        host.Step();
        // Index 2 is health, because Character lists the minimum, the maximum and then health. The
        // extra step lets the previous values catch up with the clamped one, not with 130.
        Assert.Equal(100f, character.Attributes.prevAttributeValues[2].CurrentValue);
    }

    [Fact]
    public void TheClampRunsBeforeTheDeathCheckWhichFiresOnceOnEachCrossing()
    {
        var host = Host();
        var character = Character(host, Clamp(), Death(0f));
        var deaths = 0;
        character.DeathHandler!.OnDeath += () => deaths++;
        SetBases(host, character, health: 20f, max: 100f);

        // 20 - 50 gives -30, which the clamp lifts to the minimum of 0; a threshold of 0 still
        // counts that as a death.
        character.Apply(Instant(Modifier(_health, EAttributeModifier.Add, -50f)));
        host.Step();
        Assert.Equal((0f, 0f), (character.Base(_health), character.Current(_health)));
        Assert.Equal(1, deaths);

        // An inactive character does not recompute its values, so it is made active for these
        // steps. Health stays at 0, and staying at the threshold must not raise the event again.
        character.Object.SetActive(true);
        host.Step(3);
        Assert.Equal(1, deaths);

        // Health has to rise above the threshold and be stepped there before a second fall can
        // count as a new crossing.
        character.Attributes.SetAttributeBaseValue(_health, 10f);
        host.Step();
        character.Attributes.SetAttributeBaseValue(_health, -5f);
        host.Step();
        Assert.Equal(2, deaths);
    }

    [Theory]
    [InlineData(50f, 50.005f, false)]
    [InlineData(50f, 50.02f, true)]
    [InlineData(50f, 49.98f, true)]
    public void OnlyChangesOfMoreThanAHundredthAreReported(float from, float to, bool reported)
    {
        var host = Host();
        var character = Character(host, Change());
        var recorder = character.Object.GetComponent<ChangeRecorder>()!;
        character.Attributes.SetAttributeBaseValue(_health, from);
        host.Step();
        // Drops the report of the move from 0 to the starting value, leaving only the small change
        // to judge.
        recorder.Changes.Clear();

        character.Attributes.SetAttributeBaseValue(_health, to);
        host.Step();

        Assert.Equal(reported ? [(to, from)] : [], recorder.Changes);
    }

    [Fact]
    public void IgnoreInitChangeSkipsEveryChangeFromExactlyZero()
    {
        var host = Host();
        var character = Character(host, Change(ignoreInitChange: true));
        var recorder = character.Object.GetComponent<ChangeRecorder>()!;

        // The previous values are 0, 100 and 0 in turn. Both rises from 0 are skipped, even the
        // later one to 30, and only the fall from 100 to 0 is recorded.
        foreach (var value in new[] { 100f, 0f, 30f })
        {
            character.Attributes.SetAttributeBaseValue(_health, value);
            host.Step();
        }

        Assert.Equal([(0f, 100f)], recorder.Changes);
    }

    [Fact]
    public void AReactionWatchingAnotherAttributeIsNotTold()
    {
        var host = Host();
        var character = Character(host, Change());
        // The handler still watches health; only the recorder's target differs, so the report is
        // filtered by attribute.
        character.Object.GetComponent<ChangeRecorder>()!.targetAttribute = _maxHealth;

        character.Attributes.SetAttributeBaseValue(_health, 10f);
        host.Step();

        Assert.Empty(character.Object.GetComponent<ChangeRecorder>()!.Changes);
    }

    /// <summary>
    /// With a = 3 and b = 4, the override writes 2 * 3 + 1 = 7 and the add brings it to 11 on every
    /// step. Without the override, each step adds 4 to the base left by the last one, giving 4, 8
    /// and 12.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 11f, 11f, 11f })]
    [InlineData(false, new[] { 4f, 8f, 12f })]
    public void ADerivedAttributeIsAPureFunctionOnlyWithALeadingOverride(bool leadingOverride, float[] expectedBases)
    {
        var host = Host();
        var a = Attribute("a");
        var b = Attribute("b");
        var derived = new LinearDerivedAttributeScriptableObject { Name = "derived" };
        var add = new LinearDerivedAttributeScriptableObject.LinearAttributeConfig { attribute = b, gradient = 1f, offset = 0f, modifierOperator = EAttributeModifier.Add };
        var set = new LinearDerivedAttributeScriptableObject.LinearAttributeConfig { attribute = a, gradient = 2f, offset = 1f, modifierOperator = EAttributeModifier.Override };
        derived.attributes = leadingOverride ? [set, add] : [add];
        var character = new TestCharacter(host, [a, b, derived]);
        character.Attributes.SetAttributeBaseValue(a, 3f);
        character.Attributes.SetAttributeBaseValue(b, 4f);

        var bases = new List<float>();
        for (var i = 0; i < expectedBases.Length; i++)
        {
            host.Step();
            bases.Add(character.Base(derived));
        }

        Assert.Equal(expectedBases, bases);
        Assert.Equal(expectedBases[^1], character.Current(derived));
    }

    /// <summary>
    /// The order of the attributes matters, since a test reads the previous values by index.
    /// </summary>
    private TestCharacter Character(Engine.Hosting.HeadlessHost host, params AbstractAttributeEventHandler[] handlers) =>
        new(host, [_minHealth, _maxHealth, _health], handlers, b => b.With<DeathHandlerComponent>().With<ChangeRecorder>(r => r.targetAttribute = _health));

    private ClampAttributeEventHandler Clamp() => new()
    {
        primaryAttribute = _health,
        clampToMin = true,
        minAttribute = _minHealth,
        clampToMax = true,
        maxAttribute = _maxHealth,
    };

    private AttributeChangeEventHandler Change(bool ignoreInitChange = false) => new() { primaryAttribute = _health, ignoreInitChange = ignoreInitChange };

    private DeathEventHandler Death(float threshold) => new() { primaryAttribute = _health, deathThreshold = threshold };

    /// <summary>
    /// Both bases are set before the one step. With a clamp present, stepping while the maximum was
    /// still 0 would pull health down to 0.
    /// </summary>
    private void SetBases(Engine.Hosting.HeadlessHost host, TestCharacter character, float health, float max)
    {
        character.Attributes.SetAttributeBaseValue(_maxHealth, max);
        character.Attributes.SetAttributeBaseValue(_health, health);
        host.Step();
    }
}
