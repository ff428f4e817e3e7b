/*
 * Tests abilities that act on their own owner, and the random effect group they draw from.
 * Activation tests start the routine on the character's ability system and step the host frame by
 * frame, because the effects come a frame after the start and the end a frame after that. Other
 * tests call ChooseEffect or IsAllowedOn directly. The helpers at the bottom build definitions in
 * which an entry is either unguarded or tied to an attribute's minimum.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;
using SentryRun.Game.Attributes;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Combat;

public class SelfCastAbilityTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the host, the attributes and the character
    /// are not shared between tests.
    /// </summary>
    private readonly HeadlessHost _host = Host();
    private readonly AttributeScriptableObject _armour = Attribute("armour");
    private readonly AttributeScriptableObject _attack = Attribute("attack");
    private readonly AttributeScriptableObject _speed = Attribute("speed");
    private readonly GameplayTagScriptableObject _coolingDown = new() { Name = "coolingDown" };
    private readonly TestCharacter _character;

    /// <summary>
    /// Built here because a field initialiser cannot refer to other instance fields. The tests rely
    /// on all three attributes starting at 0.
    /// </summary>
    public SelfCastAbilityTests() => _character = new TestCharacter(_host, [_armour, _attack, _speed]);

    [Fact]
    public void AnActivationAppliesCooldownFixedEffectsAndOneRandomEffectInItsSecondFrameAndEndsInItsThird()
    {
        var ability = SelfCast([Adds(_armour, 5f)], Always(Adds(_attack, 1f)));
        ability.Cooldown = Lasting(1f).Granting(_coolingDown);
        var spec = ability.CreateSpec(_character.Asc);

        // StartRoutine runs the routine up to its first wait at once: the spec is active, but
        // armour is still 0.
        _character.Asc.StartRoutine(spec.TryActivateAbility());
        Assert.True(spec.isActive);
        Assert.Equal(0f, _character.Base(_armour));

        _host.Step();
        Assert.Equal((5f, 1f), (_character.Base(_armour), _character.Base(_attack)));
        Assert.True(spec.CheckCooldown().TimeRemaining > 0f);
        Assert.True(spec.isActive);

        _host.Step();
        Assert.False(spec.isActive);
        // The activation is over, yet the cooldown of one second is still running and blocks a new
        // one.
        Assert.False(spec.CanActivateAbility());
    }

    [Fact]
    public void WithoutACooldownTheAbilityStillAppliesItsEffectsAndCanRunAgain()
    {
        var spec = SelfCast([Adds(_armour, 5f)]).CreateSpec(_character.Asc);

        _character.Asc.StartRoutine(spec.TryActivateAbility());
        // Two steps cover a whole activation, one to apply the effects and one to end it; with
        // fewer the second start would meet an active spec.
        _host.Step(2);
        _character.Asc.StartRoutine(spec.TryActivateAbility());
        _host.Step(2);

        Assert.Equal(10f, _character.Base(_armour));
        // Instant effects change the base value and leave no entry behind, and without a cooldown
        // nothing else is listed.
        Assert.Empty(_character.Asc.AppliedGameplayEffects);
    }

    [Fact]
    public void EachActivationAppliesExactlyOneEntryOfTheRandomGroup()
    {
        var spec = SelfCast([], Always(Adds(_armour, 1f)), Always(Adds(_attack, 1f)), Always(Adds(_speed, 1f))).CreateSpec(_character.Asc);

        for (var i = 1; i <= 30; i++)
        {
            _character.Asc.StartRoutine(spec.TryActivateAbility());
            _host.Step(2);
            // Each entry adds 1 to a different attribute, so after round i the sum is i. A round
            // that applied no entry, or two, would fail at once.
            Assert.Equal(i, _character.Base(_armour) + _character.Base(_attack) + _character.Base(_speed));
        }
    }

    [Fact]
    public void EveryAllowedEntryIsDrawnWithTheSameChance()
    {
        var group = Group(Always(Adds(_armour, 1f)), Always(Adds(_attack, 1f)), Always(Adds(_speed, 1f)));
        var counts = new Dictionary<GameplayEffectScriptableObject, int>();

        for (var i = 0; i < 3000; i++)
        {
            var chosen = group.ChooseEffect(_character.Asc, _host.World.Random)!;
            // Counted by effect instance, which works because every call of Adds makes a new one.
            counts[chosen] = counts.GetValueOrDefault(chosen) + 1;
        }

        Assert.Equal(3, counts.Count);
        // About 1000 draws each are expected, with a standard deviation near 26, so a margin of
        // 100 leaves almost four deviations for chance.
        Assert.All(counts.Values, count => Assert.InRange(count, 900, 1100));
    }

    [Fact]
    public void AnEntryWhoseGuardIsAtItsMinimumIsNeverChosen()
    {
        // Armour starts at 0, the same as minValue, so this entry is blocked from the start.
        var atMinimum = Guarded(Adds(_attack, 1f), _armour, minValue: 0f);
        var group = Group(atMinimum, Always(Adds(_speed, 1f)));

        // One draw could miss a blocked entry by luck; fifty in a row practically cannot.
        for (var i = 0; i < 50; i++)
        {
            Assert.Same(group.effects![1].gameplayEffect, group.ChooseEffect(_character.Asc, _host.World.Random));
        }
    }

    [Fact]
    public void WhenEveryGuardIsAtItsMinimumOnlyTheFixedEffectsAreApplied()
    {
        // All three entries are blocked, so the draw has nothing to return and the activation must
        // still finish with the fixed effect alone.
        var ability = SelfCast([Adds(_speed, 1f)], Guarded(Adds(_attack, 1f), _armour, 0f), Guarded(Adds(_attack, 1f), _armour, 0f), Guarded(Adds(_attack, 1f), _armour, 0f));
        var spec = ability.CreateSpec(_character.Asc);

        _character.Asc.StartRoutine(spec.TryActivateAbility());
        _host.Step(2);

        Assert.Equal((1f, 0f), (_character.Base(_speed), _character.Base(_attack)));
    }

    /// <summary>
    /// Row by row: with skipWhenMin off the guard is ignored; 0 against 0 is refused; 0.5 against 0
    /// passes; 3 against a minimum of 4 is refused, so below counts like equal; 5 against a fixed 5
    /// is refused; 6 against a fixed 5 passes although speed is 100.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false, 0f, 0f, true)]
    [InlineData(true, 0f, false, 0f, 0f, false)]
    [InlineData(true, 0.5f, false, 0f, 0f, true)]
    [InlineData(true, 3f, false, 0f, 4f, false)]
    [InlineData(true, 5f, true, 5f, 0f, false)]
    [InlineData(true, 6f, true, 5f, 100f, true)]
    public void TheGuardComparesTheAttributeWithAFixedOrAnAttributeMinimum(bool skipWhenMin, float armour, bool useValue, float minValue, float speed, bool allowed)
    {
        _character.Attributes.SetAttributeBaseValue(_armour, armour);
        _character.Attributes.SetAttributeBaseValue(_speed, speed);
        // The guard needs current values, which are only brought up to date at the end of a frame.
        _host.Step();
        // minAttribute is set in every row, so useValue alone decides which minimum is compared.
        var entry = new Effect { gameplayEffect = Adds(_attack, 1f), attribute = _armour, skipWhenMin = skipWhenMin, minAttribute = _speed, useValue = useValue, minValue = minValue };

        Assert.Equal(allowed, entry.IsAllowedOn(_character.Asc));
    }

    [Fact]
    public void CancellingDuringAnActivationChangesNothing()
    {
        var spec = SelfCast([Adds(_armour, 5f)]).CreateSpec(_character.Asc);

        _character.Asc.StartRoutine(spec.TryActivateAbility());
        // Cancelled once before the effects are applied and once after; both times the activation
        // must run on and end as usual.
        spec.CancelAbility();
        _host.Step();
        spec.CancelAbility();
        _host.Step();

        Assert.Equal(5f, _character.Base(_armour));
        Assert.False(spec.isActive);
    }

    [Fact]
    public void ATargetIgnoreTagTheOwnerCarriesRefusesTheAbility()
    {
        var ability = SelfCast([Adds(_armour, 5f)]);
        // A self-cast ability has its owner as target, so a tag the owner carries counts against
        // TargetTags. The cooldown tag serves as an ordinary tag here.
        ability.AbilityTags.TargetTags.IgnoreTags = [_coolingDown];
        _character.Apply(Infinite().Granting(_coolingDown));
        var spec = ability.CreateSpec(_character.Asc);

        _character.Asc.StartRoutine(spec.TryActivateAbility());
        _host.Step(2);

        Assert.False(spec.isActive);
        Assert.Equal(0f, _character.Base(_armour));
    }

    [Fact]
    public void TheSpecTakesTheOwnersLevelAndTheDefinitionsEffects()
    {
        // Set before CreateSpec, because the spec takes its level from the owner when it is made.
        _character.Asc.Level = 4f;
        var ability = SelfCast([Adds(_armour, 5f)], Always(Adds(_attack, 1f)));

        var spec = (SelfCastScriptableObject.SelfCastAbilitySpec)ability.CreateSpec(_character.Asc);

        Assert.Equal(4f, spec.Level);
        // Same compares references: the spec shares the definition's array, so replacing an
        // element there shows in existing specs too.
        Assert.Same(ability.gameplayEffects, spec.GameplayEffects);
        Assert.Same(ability.randomEffectGroup.effects, spec.RandomGameplayEffectGroup.effects);
    }

    /// <summary>
    /// Without random entries the params array is empty, not null, so the group exists but offers
    /// nothing to draw.
    /// </summary>
    private static SelfCastScriptableObject SelfCast(GameplayEffectScriptableObject[] fixedEffects, params Effect[] randomEntries) =>
        new() { gameplayEffects = fixedEffects, randomEffectGroup = Group(randomEntries) };

    private static RandomGameplayEffectGroup Group(params Effect[] entries) => new() { effects = entries };

    /// <summary>
    /// skipWhenMin stays false, which switches the guard off, so no attribute is needed.
    /// </summary>
    private static Effect Always(GameplayEffectScriptableObject effect) => new() { gameplayEffect = effect };

    /// <summary>
    /// Blocked while the attribute is at or below minValue; useValue makes the fixed number count
    /// instead of another attribute.
    /// </summary>
    private static Effect Guarded(GameplayEffectScriptableObject effect, AttributeScriptableObject attribute, float minValue) =>
        new() { gameplayEffect = effect, attribute = attribute, skipWhenMin = true, useValue = true, minValue = minValue };

    private static GameplayEffectScriptableObject Adds(AttributeScriptableObject attribute, float amount) => Instant(Modifier(attribute, EAttributeModifier.Add, amount));
}
