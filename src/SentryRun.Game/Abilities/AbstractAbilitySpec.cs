using SentryRun.Engine.Routines;

namespace SentryRun.Game.Abilities;

/// <summary>
/// One character's instance of an ability. <see cref="TryActivateAbility"/> is a routine for the caller to run: it
/// checks, then runs the pre-activation and activation routines to the end, then ends the ability. A runner stopped
/// early leaves the ability active for good.
/// </summary>
public abstract partial class AbstractAbilitySpec(AbstractAbilityScriptableObject ability, AbilitySystemCharacter owner)
{
    // an activation that waits (a shot's wind-up) is still running when its owner asks again, and that second one,
    // refused at its first step, needs a body of its own: two are made up front
    private readonly RoutineBodies<Activation> _activations = new(2);

    /// <summary>The definition.</summary>
    public AbstractAbilityScriptableObject Ability { get; } = ability;

    /// <summary>The character the ability belongs to.</summary>
    public AbilitySystemCharacter Owner { get; } = owner;

    /// <summary>The level of this instance.</summary>
    public float Level { get; set; }

    /// <summary>True from the start of pre-activation to the end of the ability.</summary>
    public bool isActive;

    /// <summary>Neither active nor waiting for an activation already started to take its first step.</summary>
    public bool IsIdle => !isActive && !_activations.AnyRunning;

    /// <summary>
    /// The activation routine: ends at its first step when the ability may not run now. Abilities fire on every shot,
    /// so the routine's body is made once and run again; a second activation while one runs gets a body of its own.
    /// </summary>
    public virtual IEnumerator<object?> TryActivateAbility() => _activations.Idle().Restart(this);

    /// <summary>Not active, tags met, cost payable and no cooldown left, checked in that order.</summary>
    public virtual bool CanActivateAbility() => !isActive && CheckGameplayTags() && CheckCost() && CheckCooldown().TimeRemaining <= 0f;

    /// <summary>Cancels the ability.</summary>
    public abstract void CancelAbility();

    /// <summary>True when the owner's tags allow the ability.</summary>
    public abstract bool CheckGameplayTags();

    /// <summary>
    /// The longest remaining time of any applied effect that grants one of the cooldown's granted tags; an
    /// <see cref="EDurationPolicy.Infinite"/> one blocks for good with the largest finite float.
    /// </summary>
    public virtual AbilityCooldownTime CheckCooldown()
    {
        if (Ability.Cooldown is null)
        {
            return default;
        }

        var cooldownTags = Ability.Cooldown.gameplayEffectTags.GrantedTags;
        var best = default(AbilityCooldownTime);
        foreach (var container in Owner.AppliedGameplayEffects)
        {
            var spec = container.spec;
            foreach (var granted in spec.GameplayEffect.gameplayEffectTags.GrantedTags)
            {
                foreach (var cooldownTag in cooldownTags)
                {
                    if (!ReferenceEquals(granted, cooldownTag))
                    {
                        continue;
                    }

                    if (spec.GameplayEffect.gameplayEffect.DurationPolicy == EDurationPolicy.Infinite)
                    {
                        return new AbilityCooldownTime { TimeRemaining = float.MaxValue, TotalDuration = 0f };
                    }

                    if (spec.DurationRemaining > best.TimeRemaining)
                    {
                        best = new AbilityCooldownTime { TimeRemaining = spec.DurationRemaining, TotalDuration = spec.TotalDuration };
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Ends the ability.</summary>
    public virtual void EndAbility() => isActive = false;

    /// <summary>
    /// True unless paying an instant cost would take an attribute below 0 (paying down to exactly 0 is allowed);
    /// only additive modifiers are tested and a durational cost never blocks.
    /// </summary>
    public virtual bool CheckCost()
    {
        if (Ability.Cost is null)
        {
            return true;
        }

        var spec = Owner.MakeTransientOutgoingSpec(Ability.Cost, Level);
        if (Ability.Cost.gameplayEffect.DurationPolicy != EDurationPolicy.Instant)
        {
            return true;
        }

        foreach (var modifier in Ability.Cost.gameplayEffect.Modifiers)
        {
            if (modifier.ModifierOperator != EAttributeModifier.Add)
            {
                continue;
            }

            var magnitude = (modifier.ModifierMagnitude.CalculateMagnitude(spec) ?? 0f) * modifier.Multiplier;
            Owner.AttributeSystem.GetAttributeValue(modifier.Attribute, out var value);
            if (value.CurrentValue + magnitude < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The routine run before activation.</summary>
    protected abstract IEnumerator<object?> PreActivate();

    /// <summary>The routine that does the ability's work.</summary>
    protected abstract IEnumerator<object?> ActivateAbility();

    /// <summary>All six tag requirements (owner, source and target) checked against the owner, for abilities that act on their owner.</summary>
    protected bool OwnerMeetsEveryTagRequirement()
    {
        var tags = Ability.AbilityTags;
        return AscHasAllTags(Owner, tags.OwnerTags.RequireTags)
            && AscHasNoneTags(Owner, tags.OwnerTags.IgnoreTags)
            && AscHasAllTags(Owner, tags.SourceTags.RequireTags)
            && AscHasNoneTags(Owner, tags.SourceTags.IgnoreTags)
            && AscHasAllTags(Owner, tags.TargetTags.RequireTags)
            && AscHasNoneTags(Owner, tags.TargetTags.IgnoreTags);
    }

    /// <summary>True when the character is gone or every tag is granted to it.</summary>
    protected virtual bool AscHasAllTags(AbilitySystemCharacter? asc, GameplayTagScriptableObject[] tags)
    {
        if (asc is null || asc.IsDestroyed)
        {
            return true;
        }

        foreach (var tag in tags)
        {
            if (!asc.HasGrantedTag(tag))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the character is gone or none of the tags is granted to it.</summary>
    protected virtual bool AscHasNoneTags(AbilitySystemCharacter? asc, GameplayTagScriptableObject[] tags)
    {
        if (asc is null || asc.IsDestroyed)
        {
            return true;
        }

        foreach (var tag in tags)
        {
            if (asc.HasGrantedTag(tag))
            {
                return false;
            }
        }

        return true;
    }
}
