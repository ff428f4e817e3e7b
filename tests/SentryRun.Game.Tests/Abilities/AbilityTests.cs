/*
 * Follows abilities from their activation checks through the frames in which they apply their
 * effects and end. A test configures an ability, makes a spec bound to the character's Asc, then
 * either queries the spec's checks directly or starts its activation routine and steps the host.
 * Starting a routine runs its first part at once; the rest needs steps. The simple ability adds 1
 * to the base of shots, so that base counts how often it was applied.
 */
using SentryRun.Engine.Hosting;
using SentryRun.Game.Abilities;
using SentryRun.Game.Attributes;
using SentryRun.Game.Tests.Attributes;
using static SentryRun.Game.Tests.Attributes.Fixture;

namespace SentryRun.Game.Tests.Abilities;

public class AbilityTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host and attributes exist when
    /// the character is built from them.
    /// </summary>
    private readonly HeadlessHost _host = Host();
    private readonly AttributeScriptableObject _mana = Attribute("mana");
    private readonly AttributeScriptableObject _shots = Attribute("shots");
    private readonly GameplayTagScriptableObject _coolingDown = new() { Name = "coolingDown" };
    private readonly TestCharacter _character;

    public AbilityTests() => _character = new TestCharacter(_host, [_mana, _shots]);

    /// <summary>
    /// The start only checks and marks the spec active, the first step applies the effects, and the
    /// second ends the routine. The single applied effect is the cooldown; the instant effect
    /// changes the base and is not kept in the list.
    /// </summary>
    [Fact]
    public void ASimpleAbilityChecksInFrameNAppliesInNPlusOneAndEndsInNPlusTwo()
    {
        var ability = Simple();
        ability.Cooldown = Lasting(2f).Granting(_coolingDown);
        var spec = ability.CreateSpec(_character.Asc);

        var routine = _character.Asc.StartRoutine(spec.TryActivateAbility());
        Assert.True(spec.isActive);
        Assert.Equal(0f, _character.Base(_shots));

        _host.Step();
        Assert.True(spec.isActive);
        Assert.Equal(1f, _character.Base(_shots));
        Assert.Single(_character.Asc.AppliedGameplayEffects);

        _host.Step();
        Assert.False(spec.isActive);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// The spec is already active from the first call, so the second routine finishes without
    /// waiting a frame. Two steps later shots is 1, not 2.
    /// </summary>
    [Fact]
    public void ASecondActivationInTheSameFrameEndsAtOnce()
    {
        var spec = Simple().CreateSpec(_character.Asc);

        var first = _character.Asc.StartRoutine(spec.TryActivateAbility());
        var second = _character.Asc.StartRoutine(spec.TryActivateAbility());
        Assert.True(first.IsRunning);
        Assert.False(second.IsRunning);

        _host.Step(2);
        Assert.Equal(1f, _character.Base(_shots));
        Assert.False(spec.isActive);
    }

    [Fact]
    public void TheCooldownBlocksUntilItsEffectHasRunOut()
    {
        var ability = Simple();
        ability.Cooldown = Lasting(2f).Granting(_coolingDown);
        var spec = ability.CreateSpec(_character.Asc);
        _character.Asc.StartRoutine(spec.TryActivateAbility());
        // This step applies the cooldown but takes nothing off it, so 2 seconds remain. The four
        // half-second frames then leave 1.5, 1, 0.5 and 0, and only the last allows activation.
        _host.Step(1, 0.5f);

        Assert.Equal(new AbilityCooldownTime { TimeRemaining = 2f, TotalDuration = 2f }, spec.CheckCooldown());
        var allowed = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            _host.Step(1, 0.5f);
            allowed.Add(spec.CanActivateAbility());
        }

        Assert.Equal([false, false, false, true], allowed);
    }

    /// <summary>
    /// The blocking effects are unrelated to the ability's own cooldown, which is never applied
    /// here; sharing the tag is enough, even as the second tag granted. Of 1 and 3 seconds, the 3
    /// is reported.
    /// </summary>
    [Fact]
    public void AnyAppliedEffectGrantingTheCooldownTagBlocksAndTheLongestWins()
    {
        var ability = Simple();
        ability.Cooldown = Lasting(2f).Granting(_coolingDown);
        var spec = ability.CreateSpec(_character.Asc);
        _character.Apply(Lasting(1f).Granting(_coolingDown));
        _character.Apply(Lasting(3f).Granting(new GameplayTagScriptableObject(), _coolingDown));

        Assert.Equal(new AbilityCooldownTime { TimeRemaining = 3f, TotalDuration = 3f }, spec.CheckCooldown());
        Assert.False(spec.CanActivateAbility());

        _character.Apply(Infinite().Granting(_coolingDown));
        // An infinite effect reports the largest float as time remaining and a total of 0. The ten
        // steps cover 5 seconds, outlasting both timed effects, so only the infinite one still
        // blocks.
        Assert.Equal(new AbilityCooldownTime { TimeRemaining = 3.4028235E+38f, TotalDuration = 0f }, spec.CheckCooldown());
        _host.Step(10, 0.5f);
        Assert.False(spec.CanActivateAbility());
    }

    /// <summary>
    /// 10 - 10 = 0 is affordable and 9.99 - 10 is below zero. The Multiply modifier in the cost
    /// does not sway the verdict.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.99f, false)]
    public void ACostMayTakeTheAttributeDownToExactlyZero(float mana, bool allowed)
    {
        var ability = Simple();
        ability.Cost = Instant(Modifier(_mana, EAttributeModifier.Add, -10f), Modifier(_mana, EAttributeModifier.Multiply, -5f));
        _character.Attributes.SetAttributeBaseValue(_mana, mana);
        // Setting the base does not refresh the current value; a step does.
        _host.Step();
        var spec = ability.CreateSpec(_character.Asc);

        Assert.Equal(allowed, spec.CheckCost());
        Assert.Equal(allowed, spec.CanActivateAbility());
        // Checking must not spend: the base stays as set.
        Assert.Equal(mana, _character.Base(_mana));
    }

    [Fact]
    public void ACostOfNothingAndADurationalCostNeverBlock()
    {
        var ability = Simple();
        ability.Cost = Instant(Modifier(_mana, EAttributeModifier.Add, new NoMagnitude()));
        Assert.True(ability.CreateSpec(_character.Asc).CheckCost());

        // Mana is 0 here, so an instant cost of 10 would be refused; this passes only because the
        // cost has a duration.
        ability.Cost = Lasting(5f, Modifier(_mana, EAttributeModifier.Add, -10f));
        Assert.True(ability.CreateSpec(_character.Asc).CheckCost());
    }

    [Fact]
    public void OwnerTagRequirementsGateTheAbilityAndAGoneOwnerPassesThem()
    {
        var ability = Simple();
        ability.AbilityTags.SourceTags.RequireTags = [_coolingDown];
        var spec = ability.CreateSpec(_character.Asc);
        Assert.False(spec.CheckGameplayTags());

        _character.Apply(Infinite().Granting(_coolingDown));
        Assert.True(spec.CheckGameplayTags());

        // Target tags are tested against the owner too, so the tag that satisfied the source
        // requirement now refuses the ability.
        ability.AbilityTags.TargetTags.IgnoreTags = [_coolingDown];
        Assert.False(spec.CheckGameplayTags());

        _host.World.Destroy(_character.Object);
        _host.Step();
        // The requirements still hold the ignored tag, yet with the owner destroyed the check
        // returns true.
        Assert.True(spec.CheckGameplayTags());
    }

    /// <summary>
    /// Health is overridden with the max health that the first effect has just set. Without a
    /// recompute between the two effects the second would read 0 instead of 100.
    /// </summary>
    [Fact]
    public void TheStatInitialisationRecomputesBetweenEffectsSoALaterOneReadsAnEarlierOne()
    {
        var maxHealth = Attribute("maxHealth");
        var health = Attribute("health");
        var character = new TestCharacter(_host, [maxHealth, health]);
        var fromMax = new AttributeBackedModifierMagnitude { ScalingFunction = Identity(), CaptureAttributeWhich = maxHealth };
        var ability = new InitialiseStatsAbilityScriptableObject
        {
            InitialisationGE =
            [
                Instant(Modifier(maxHealth, EAttributeModifier.Override, 100f)),
                Instant(Modifier(health, EAttributeModifier.Override, fromMax)),
            ],
        };
        character.Asc.Level = 3f;
        var spec = ability.CreateSpec(character.Asc);
        Assert.Equal(3f, spec.Level);

        character.Asc.StartRoutine(spec.TryActivateAbility());
        // Starting the routine applies nothing yet; the next step applies both effects and also
        // ends the ability.
        Assert.Equal(0f, character.Base(maxHealth));
        _host.Step();

        Assert.Equal(100f, character.Base(health), 3);
        Assert.Equal(100f, character.Current(health), 3);
        Assert.False(spec.isActive);
    }

    /// <summary>
    /// Builds a new ability per call, so a test can set its cooldown, cost or tags freely.
    /// </summary>
    private SimpleAbilityScriptableObject Simple() => new() { GameplayEffect = Instant(Modifier(_shots, EAttributeModifier.Add, 1f)) };

    /// <summary>
    /// Yields null, the case of a modifier with no magnitude, which a cost check must treat as
    /// costing nothing.
    /// </summary>
    private sealed class NoMagnitude : ModifierMagnitudeScriptableObject
    {
        public override void Initialise(GameplayEffectSpec spec)
        {
        }

        public override float? CalculateMagnitude(GameplayEffectSpec spec) => null;
    }
}
