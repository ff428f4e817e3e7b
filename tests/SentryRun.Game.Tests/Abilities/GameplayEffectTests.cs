/*
 * Pins down how gameplay effects change attributes and when. Instant effects write to the base as
 * soon as they are applied, while lasting and infinite ones add modifiers that show in the current
 * value after a step. A spec carries an effect's level, source, target, remaining duration and
 * period timer, so some tests tick or evaluate a spec directly without applying it. The armour
 * attribute starts at zero, which lets the expected numbers be read as the effects' own
 * contributions.
 */
using SentryRun.Game.Abilities;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Abilities;

public class GameplayEffectTests
{
    private readonly Attributes.TestCharacter _character;
    private readonly Engine.Hosting.HeadlessHost _host = Host();
    private readonly Game.Attributes.AttributeScriptableObject _armour = Attribute("armour");

    public GameplayEffectTests() => _character = new TestCharacter(_host, [_armour]);

    /// <summary>
    /// The timer runs 0.5, 0.3, 0.1 and passes zero on the third 0.2 tick. It restarts at the full
    /// 0.5, dropping the overshoot, so it fires evenly at 3, 6 and 9.
    /// </summary>
    [Fact]
    public void ThePeriodTimerFiresAtMostOncePerStepAndRestartsFromTheFullPeriod()
    {
        var effect = Infinite();
        effect.Period = new GameplayEffectPeriod { Period = 0.5f };
        var spec = _character.Asc.MakeOutgoingSpec(effect);
        var fired = new List<int>();
        for (var frame = 1; frame <= 9; frame++)
        {
            spec.TickPeriodic(0.2f, out var execute);
            if (execute)
            {
                fired.Add(frame);
            }
        }

        Assert.Equal([3, 6, 9], fired);

        var once = _character.Asc.MakeOutgoingSpec(effect);
        // Two seconds span four periods, but one tick reports one execution and resets the timer
        // to 0.5.
        once.TickPeriodic(2f, out var executeOnce);
        Assert.True(executeOnce);
        Assert.Equal(0.5f, once.TimeUntilPeriodTick);
    }

    [Fact]
    public void APeriodicEffectExecutesOnTheBaseAtTheFirstUpdateAfterApplicationAndEachPeriod()
    {
        var effect = Infinite(Modifier(_armour, EAttributeModifier.Add, 1f));
        effect.Period = new GameplayEffectPeriod { Period = 1f, ExecuteOnApplication = true };
        _character.Apply(effect);
        // Even with ExecuteOnApplication the base is untouched until the first update.
        Assert.Equal(0f, _character.Base(_armour));

        var bases = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            _host.Step(1, 0.5f);
            bases.Add(_character.Base(_armour));
        }

        // Half-second frames against a one-second period execute in frames 1, 3 and 5.
        Assert.Equal([1f, 1f, 2f, 2f, 3f], bases);
        // The base of 3 plus the 1 that the infinite effect also contributes as an ordinary
        // modifier.
        Assert.Equal(4f, _character.Current(_armour));
    }

    [Fact]
    public void ATwoSecondEffectContributesInFourHalfSecondFramesAndIsRemovedInTheFourth()
    {
        _character.Apply(Lasting(2f, Modifier(_armour, EAttributeModifier.Add, 5f)));
        // Held separately because the list entry is gone after the fourth frame, while the test
        // still reads the remaining time.
        var spec = _character.Asc.AppliedGameplayEffects[0].spec;

        var seen = new List<(float Armour, float Remaining, int Applied)>();
        for (var i = 0; i < 5; i++)
        {
            _host.Step(1, 0.5f);
            seen.Add((_character.Current(_armour), spec.DurationRemaining, _character.Asc.AppliedGameplayEffects.Count));
        }

        // In the fourth frame the time reaches 0 and the effect leaves the list, yet its 5 still
        // counts; the current value drops to 0 one frame later. This needs contributions to be
        // gathered before expired effects are removed.
        Assert.Equal([(5f, 1.5f, 1), (5f, 1f, 1), (5f, 0.5f, 1), (5f, 0f, 0), (0f, 0f, 0)], seen);
    }

    /// <summary>
    /// A missing duration becomes a total of 0. The effect still gets the one frame in which it
    /// expires, so it is seen once and then gone.
    /// </summary>
    [Fact]
    public void AnEffectWithoutADurationContributesForExactlyOneFrame()
    {
        _character.Apply(Lasting(null, Modifier(_armour, EAttributeModifier.Add, 5f)));
        Assert.Equal(0f, _character.Asc.AppliedGameplayEffects[0].spec.TotalDuration);

        _host.Step();
        Assert.Equal(5f, _character.Current(_armour));
        _host.Step();
        Assert.Equal(0f, _character.Current(_armour));
    }

    [Fact]
    public void InstantEffectsActOnTheBaseOneAfterTheOther()
    {
        _character.Apply(Instant(Modifier(_armour, EAttributeModifier.Override, 100f)));
        Assert.Equal(100f, _character.Base(_armour));

        _character.Apply(Instant(Modifier(_armour, EAttributeModifier.Add, -30f)));
        Assert.Equal(70f, _character.Base(_armour));

        // Multiply is listed first and acts first: 70 * 0.5 + 1 = 36. The other way round would
        // give 35.5.
        _character.Apply(Instant(Modifier(_armour, EAttributeModifier.Multiply, 0.5f), Modifier(_armour, EAttributeModifier.Add, 1f)));
        Assert.Equal(36f, _character.Base(_armour));
        // No step has run, so the current value has not yet been recomputed from the base.
        Assert.Equal(0f, _character.Current(_armour));
    }

    /// <summary>
    /// Applications of one effect object do not merge or replace each other: both add 5 to the
    /// summed modifier.
    /// </summary>
    [Fact]
    public void TheSameEffectAppliedTwiceCountsTwice()
    {
        var effect = Infinite(Modifier(_armour, EAttributeModifier.Add, 5f));
        _character.Apply(effect);
        _character.Apply(effect);

        _host.Step();

        Assert.Equal(10f, _character.Value(_armour).Modifier.Add);
        Assert.Equal(10f, _character.Current(_armour));
    }

    /// <summary>
    /// A required tag must be granted by an effect already applied, and an ignored tag must not be.
    /// Apply returns whether the effect was accepted, and a refused effect leaves the base at 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void ApplicationTagRequirementsTestTheTagsOfAppliedEffects(bool require, bool tagGranted, bool applies)
    {
        var tag = new GameplayTagScriptableObject { Name = "stunned" };
        if (tagGranted)
        {
            _character.Apply(Infinite().Granting(tag));
        }

        var effect = Instant(Modifier(_armour, EAttributeModifier.Add, 5f));
        var requirements = new GameplayTagRequireIgnoreContainer();
        if (require)
        {
            requirements.RequireTags = [tag];
        }
        else
        {
            requirements.IgnoreTags = [tag];
        }

        effect.gameplayEffectTags.ApplicationTagRequirements = requirements;

        Assert.Equal(applies, _character.Apply(effect));
        Assert.Equal(applies ? 5f : 0f, _character.Base(_armour));
    }

    [Fact]
    public void OutgoingSpecsAreMadeAtLevelOneUnlessAskedForTheCharactersLevel()
    {
        _character.Asc.Level = 7f;
        var effect = Instant();

        Assert.Equal(1f, _character.Asc.MakeOutgoingSpec(effect).Level);
        // Passing null explicitly asks for the character's level, whereas leaving the argument out
        // gives level 1.
        Assert.Equal(7f, _character.Asc.MakeOutgoingSpec(effect, null).Level);
        Assert.Same(_character.Asc, _character.Asc.MakeOutgoingSpec(effect).Source);
    }

    /// <summary>
    /// The source's power is 5 when the spec is made and 9 when it is applied. Source with
    /// OnApplication gives the captured 5, Source with OnCreation the live 9, and Target the
    /// target's own 2.
    /// </summary>
    [Theory]
    [InlineData(ECaptureAttributeWhen.OnApplication, ECaptureAttributeFrom.Source, 5f)]
    [InlineData(ECaptureAttributeWhen.OnCreation, ECaptureAttributeFrom.Source, 9f)]
    [InlineData(ECaptureAttributeWhen.OnApplication, ECaptureAttributeFrom.Target, 2f)]
    public void AnAttributeBackedMagnitudeReadsTheSnapshotOnlyForTheSourceOnApplication(ECaptureAttributeWhen when, ECaptureAttributeFrom from, float expected)
    {
        var power = Attribute("power");
        var source = new TestCharacter(_host, [power]);
        var target = new TestCharacter(_host, [power, _armour]);
        source.Attributes.SetAttributeBaseValue(power, 5f);
        target.Attributes.SetAttributeBaseValue(power, 2f);
        // Brings the current values up to 5 and 2 first, because the capture below is read through
        // CurrentValue.
        _host.Step();
        var magnitude = new AttributeBackedModifierMagnitude
        {
            ScalingFunction = Identity(),
            CaptureAttributeWhich = power,
            CaptureAttributeFrom = from,
            CaptureAttributeWhen = when,
        };
        var spec = source.Asc.MakeOutgoingSpec(Instant(Modifier(_armour, EAttributeModifier.Override, magnitude))).SetTarget(target.Asc);
        Assert.Equal(5f, spec.SourceCapturedAttribute?.CurrentValue);

        // Raised between making and applying the spec, so that the captured and live values
        // differ.
        source.Attributes.SetAttributeBaseValue(power, 9f);
        _host.Step();
        target.Asc.ApplyGameplayEffectSpecToSelf(spec);

        Assert.Equal(expected, target.Base(_armour), 4);
    }

    /// <summary>
    /// SetTarget is never called on this spec. The curve's single key at time 0 gives 3, so the
    /// result shows that the curve is still evaluated for a missing target, not skipped with a null
    /// or a plain 0.
    /// </summary>
    [Fact]
    public void AnAttributeBackedMagnitudeReadsAnUnsetTargetAsZero()
    {
        var magnitude = new AttributeBackedModifierMagnitude
        {
            ScalingFunction = new Engine.Mathematics.AnimationCurve(new Engine.Mathematics.Keyframe(0f, 3f)),
            CaptureAttributeWhich = _armour,
            CaptureAttributeFrom = ECaptureAttributeFrom.Target,
        };

        var spec = _character.Asc.MakeOutgoingSpec(Instant(Modifier(_armour, EAttributeModifier.Add, magnitude)));

        Assert.Equal(3f, magnitude.CalculateMagnitude(spec));
    }

    /// <summary>
    /// The start is always t5: one step up is t4, two is t3, and five is t0, which lies beyond the
    /// default limit. Zero steps compares the tag with itself, and a tag is not its own descendant.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(5, false)]
    [InlineData(0, false)]
    public void TagAncestryIsFollowedUpToTheSearchLimit(int stepsUp, bool found)
    {
        var chain = new List<GameplayTagScriptableObject> { new() { Name = "t0" } };
        for (var i = 1; i <= 5; i++)
        {
            // Each tag's parent is the one added just before it, so list index equals depth.
            chain.Add(new GameplayTagScriptableObject { Name = $"t{i}", _parent = chain[^1] });
        }

        Assert.Equal(found, chain[5].IsDescendantOf(chain[5 - stepsUp]));
    }
}
