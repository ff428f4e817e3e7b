/*
 * Defines an ability that applies a single effect to its own owner. CreateSpec makes a spec for
 * one character, copying the owner's level at that moment. Activation applies the cooldown, then
 * the cost, then the effect.
 */
using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>An ability that applies one effect to its owner, with a cost and a cooldown.</summary>
public class SimpleAbilityScriptableObject : AbstractAbilityScriptableObject
{
    [ContentField]
    public GameplayEffectScriptableObject GameplayEffect = null!;

    /// <inheritdoc />
    public override AbstractAbilitySpec CreateSpec(AbilitySystemCharacter owner) => new SimpleAbilitySpec(this, owner) { Level = owner.Level };

    /// <summary>The simple ability of one character.</summary>
    public class SimpleAbilitySpec(SimpleAbilityScriptableObject ability, AbilitySystemCharacter owner) : AbstractAbilitySpec(ability, owner)
    {
        /// <inheritdoc />
        public override void CancelAbility()
        {
        }

        /// <inheritdoc />
        public override bool CheckGameplayTags() => OwnerMeetsEveryTagRequirement();

        /// <inheritdoc />
        protected override IEnumerator<object?> PreActivate()
        {
            yield return null;
        }

        /// <inheritdoc />
        protected override IEnumerator<object?> ActivateAbility()
        {
            // Both specs are made before either is applied, so their durations, computed during
            // making, are settled first. Each stays null when the ability defines none, and that
            // null is passed on below.
            var cooldown = Ability.Cooldown is null ? null : Owner.MakeOutgoingSpec(Ability.Cooldown);
            var cost = Ability.Cost is null ? null : Owner.MakeOutgoingSpec(Ability.Cost);
            Owner.ApplyGameplayEffectSpecToSelf(cooldown);
            Owner.ApplyGameplayEffectSpecToSelf(cost);
            // Made only after cooldown and cost are applied; a new spec's Target is null until
            // SetTarget.
            var effect = Owner.MakeOutgoingSpec(ability.GameplayEffect).SetTarget(Owner);
            Owner.ApplyGameplayEffectSpecToSelf(effect);
            // The effect is already applied here; the routine ends one step later.
            yield return null;
        }
    }
}
