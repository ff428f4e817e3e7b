using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Attributes;

namespace SentryRun.Game.Abilities;

/// <summary>
/// Makes a character take part in effects and abilities: holds its abilities, makes its outgoing effect specs,
/// applies incoming ones, and every frame pushes the stored effects' modifiers, runs their timers and drops expired ones.
/// The character's tags are exactly the granted tags of its applied effects.
/// </summary>
public class AbilitySystemCharacter : Behaviour, IContentValidation
{
    [ContentField]
    public AttributeSystemComponent _attributeSystem = null!;

    [ContentField]
    public float Level;

    // cooldowns come and go with every shot, and a character holds a few buffs and pieces of equipment besides
    private const int PreparedContainers = 8;

    /// <summary>The stored durational effects, in order of application.</summary>
    public List<GameplayEffectContainer> AppliedGameplayEffects = new(PreparedContainers);

    /// <summary>The abilities granted to this character, in order of granting.</summary>
    public List<AbstractAbilitySpec> GrantedAbilities = [];

    private readonly Dictionary<GameplayEffectScriptableObject, GameplayEffectSpec> _transientSpecs = [];
    private readonly Dictionary<AbstractAbilityScriptableObject, List<AbstractAbilitySpec>> _onceSpecs = [];
    private readonly Stack<GameplayEffectContainer> _freeContainers = Prepared();

    /// <summary>The character's own attribute system.</summary>
    public AttributeSystemComponent AttributeSystem
    {
        get => _attributeSystem;
        set => _attributeSystem = value;
    }

    /// <summary>Grants an ability; no duplicate check.</summary>
    public void GrantAbility(AbstractAbilitySpec spec) => GrantedAbilities.Add(spec);

    /// <summary>
    /// Runs an ability once on this character without granting it (an item's effect when picked up). Its instance is
    /// kept and run again next time; a second one is made only while the first is still running.
    /// </summary>
    public void ActivateOnce(AbstractAbilityScriptableObject ability) => StartRoutine(OnceSpec(ability).TryActivateAbility());

    /// <summary>Makes the instance <see cref="ActivateOnce"/> runs for an ability ahead, so its first run allocates nothing.</summary>
    public void PrepareActivateOnce(AbstractAbilityScriptableObject ability) => _ = OnceSpec(ability);

    /// <summary>Removes every granted ability whose definition's asset tag is the given tag.</summary>
    public void RemoveAbilitiesWithTag(GameplayTagScriptableObject tag)
    {
        for (var i = GrantedAbilities.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(GrantedAbilities[i].Ability.AbilityTags.AssetTag, tag))
            {
                GrantedAbilities.RemoveAt(i);
            }
        }
    }

    /// <summary>A new spec of an effect with this character as its source, at a level; an explicit null means this character's level.</summary>
    public GameplayEffectSpec MakeOutgoingSpec(GameplayEffectScriptableObject gameplayEffect, float? level = 1f) =>
        GameplayEffectSpec.CreateNew(gameplayEffect, this, level ?? Level);

    /// <summary>
    /// Like <see cref="MakeOutgoingSpec"/>, for a spec that is applied at once and not kept: an instant effect's spec is
    /// made once per effect and made again on each call, so shots and hits allocate none; other effects get a new spec,
    /// since the target keeps those while they last.
    /// </summary>
    public GameplayEffectSpec MakeTransientOutgoingSpec(GameplayEffectScriptableObject gameplayEffect, float level)
    {
        if (gameplayEffect.gameplayEffect.DurationPolicy != EDurationPolicy.Instant)
        {
            return MakeOutgoingSpec(gameplayEffect, level);
        }

        if (_transientSpecs.TryGetValue(gameplayEffect, out var spec))
        {
            return spec.Remake(level);
        }

        spec = MakeOutgoingSpec(gameplayEffect, level);
        _transientSpecs[gameplayEffect] = spec;
        return spec;
    }

    /// <summary>
    /// Like <see cref="MakeOutgoingSpec"/>, for an effect its maker applies to this character again and again (a
    /// cooldown, which may be applied anew before the last one ran out): a kept spec of the effect that is no longer
    /// applied here is made again as new; while all are applied a new one joins the kept ones.
    /// </summary>
    public GameplayEffectSpec MakeReusedOutgoingSpec(List<GameplayEffectSpec> kept, GameplayEffectScriptableObject gameplayEffect, float level)
    {
        foreach (var spec in kept)
        {
            if (spec.GameplayEffect == gameplayEffect && !IsApplied(spec))
            {
                return spec.Remake(level);
            }
        }

        var made = MakeOutgoingSpec(gameplayEffect, level);
        kept.Add(made);
        return made;
    }

    private AbstractAbilitySpec OnceSpec(AbstractAbilityScriptableObject ability)
    {
        if (!_onceSpecs.TryGetValue(ability, out var specs))
        {
            specs = [];
            _onceSpecs[ability] = specs;
        }

        foreach (var spec in specs)
        {
            if (spec.IsIdle)
            {
                return spec;
            }
        }

        var made = ability.CreateSpec(this);
        specs.Add(made);
        return made;
    }

    /// <summary>
    /// Applies a spec to this character: instant effects change base values now, durational ones are stored.
    /// False when the effect's application tag requirements are not met; a null spec is ignored.
    /// </summary>
    public bool ApplyGameplayEffectSpecToSelf(GameplayEffectSpec? geSpec)
    {
        if (geSpec is null)
        {
            return true;
        }

        if (!CheckTagRequirementsMet(geSpec))
        {
            return false;
        }

        switch (geSpec.GameplayEffect.gameplayEffect.DurationPolicy)
        {
            case EDurationPolicy.Instant:
                ApplyInstantGameplayEffect(geSpec);
                break;
            case EDurationPolicy.Infinite:
            case EDurationPolicy.HasDuration:
                ApplyDurationalGameplayEffect(geSpec);
                break;
        }

        return true;
    }

    /// <summary>True when an applied effect grants the tag; tags compare by identity.</summary>
    internal bool HasGrantedTag(GameplayTagScriptableObject tag)
    {
        foreach (var container in AppliedGameplayEffects)
        {
            foreach (var granted in container.spec.GameplayEffect.gameplayEffectTags.GrantedTags)
            {
                if (ReferenceEquals(granted, tag))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool IsApplied(GameplayEffectSpec spec)
    {
        foreach (var container in AppliedGameplayEffects)
        {
            if (container.spec == spec)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        if (_attributeSystem is null)
        {
            problems.Add("The ability system character has no _attributeSystem; it needs the character's attribute system.");
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        AttributeSystem.ResetAttributeModifiers();
        UpdateAttributeSystem();
        TickGameplayEffects();
        CleanGameplayEffects();
    }

    private static float MagnitudeOf(GameplayEffectModifier modifier, GameplayEffectSpec spec) =>
        modifier.ModifierMagnitude.CalculateMagnitude(spec) is { } raw ? raw * modifier.Multiplier : 0f;

    private bool CheckTagRequirementsMet(GameplayEffectSpec geSpec)
    {
        var requirements = geSpec.GameplayEffect.gameplayEffectTags.ApplicationTagRequirements;
        foreach (var tag in requirements.RequireTags)
        {
            if (!HasGrantedTag(tag))
            {
                return false;
            }
        }

        foreach (var tag in requirements.IgnoreTags)
        {
            if (HasGrantedTag(tag))
            {
                return false;
            }
        }

        return true;
    }

    private void ApplyInstantGameplayEffect(GameplayEffectSpec spec)
    {
        foreach (var modifier in spec.GameplayEffect.gameplayEffect.Modifiers)
        {
            var magnitude = MagnitudeOf(modifier, spec);
            AttributeSystem.GetAttributeValue(modifier.Attribute, out var value);
            var baseValue = modifier.ModifierOperator switch
            {
                EAttributeModifier.Add => value.BaseValue + magnitude,
                EAttributeModifier.Multiply => value.BaseValue * magnitude,
                EAttributeModifier.Override => magnitude,
                _ => value.BaseValue,
            };
            AttributeSystem.SetAttributeBaseValue(modifier.Attribute, baseValue);
        }
    }

    private void ApplyDurationalGameplayEffect(GameplayEffectSpec spec)
    {
        var definitions = spec.GameplayEffect.gameplayEffect.Modifiers;
        var container = _freeContainers.Count > 0 ? _freeContainers.Pop() : new GameplayEffectContainer();
        var modifiers = container.modifiers.Length == definitions.Length ? container.modifiers : Modifiers(definitions.Length);
        for (var i = 0; i < definitions.Length; i++)
        {
            var magnitude = MagnitudeOf(definitions[i], spec);
            var modifier = definitions[i].ModifierOperator switch
            {
                EAttributeModifier.Add => new AttributeModifier { Add = magnitude },
                EAttributeModifier.Multiply => new AttributeModifier { Multiply = magnitude },
                EAttributeModifier.Override => new AttributeModifier { Override = magnitude },
                _ => default,
            };
            modifiers[i].Attribute = definitions[i].Attribute;
            modifiers[i].Modifier = modifier;
        }

        container.spec = spec;
        container.modifiers = modifiers;
        AppliedGameplayEffects.Add(container);
    }

    private static GameplayEffectContainer.ModifierContainer[] Modifiers(int count)
    {
        if (count == 0)
        {
            return [];
        }

        var modifiers = new GameplayEffectContainer.ModifierContainer[count];
        for (var i = 0; i < count; i++)
        {
            modifiers[i] = new GameplayEffectContainer.ModifierContainer();
        }

        return modifiers;
    }

    private static Stack<GameplayEffectContainer> Prepared()
    {
        var containers = new Stack<GameplayEffectContainer>(PreparedContainers);
        for (var i = 0; i < PreparedContainers; i++)
        {
            containers.Push(new GameplayEffectContainer());
        }

        return containers;
    }

    private void UpdateAttributeSystem()
    {
        foreach (var container in AppliedGameplayEffects)
        {
            foreach (var modifier in container.modifiers)
            {
                AttributeSystem.UpdateAttributeModifiers(modifier.Attribute, modifier.Modifier, out _);
            }
        }
    }

    private void TickGameplayEffects()
    {
        var deltaTime = World.Time.DeltaTime;
        foreach (var container in AppliedGameplayEffects)
        {
            var spec = container.spec;
            if (spec.GameplayEffect.gameplayEffect.DurationPolicy == EDurationPolicy.Instant)
            {
                continue;
            }

            spec.UpdateRemainingDuration(deltaTime);
            spec.TickPeriodic(deltaTime, out var executePeriodicTick);
            if (executePeriodicTick)
            {
                ApplyInstantGameplayEffect(spec);
            }
        }
    }

    private void CleanGameplayEffects()
    {
        for (var i = AppliedGameplayEffects.Count - 1; i >= 0; i--)
        {
            var spec = AppliedGameplayEffects[i].spec;
            if (spec.GameplayEffect.gameplayEffect.DurationPolicy == EDurationPolicy.HasDuration && spec.DurationRemaining <= 0f)
            {
                // an expired effect's container is kept for the next one applied: nothing else holds it
                var container = AppliedGameplayEffects[i];
                AppliedGameplayEffects.RemoveAt(i);
                _freeContainers.Push(container);
            }
        }
    }
}
