using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>Gives a character its starting stats: applies its effects one after the other, recomputing the attributes after each.</summary>
public class InitialiseStatsAbilityScriptableObject : AbstractAbilityScriptableObject
{
    [ContentField]
    public GameplayEffectScriptableObject[] InitialisationGE = [];

    /// <inheritdoc />
    public override AbstractAbilitySpec CreateSpec(AbilitySystemCharacter owner) => new InitialiseStatsAbility(this, owner) { Level = owner.Level };

    /// <summary>The stat-initialisation ability of one character.</summary>
    public class InitialiseStatsAbility(InitialiseStatsAbilityScriptableObject ability, AbilitySystemCharacter owner) : AbstractAbilitySpec(ability, owner)
    {
        /// <inheritdoc />
        public override void CancelAbility()
        {
        }

        /// <inheritdoc />
        public override bool CheckGameplayTags() =>
            AscHasAllTags(Owner, Ability.AbilityTags.OwnerTags.RequireTags) && AscHasNoneTags(Owner, Ability.AbilityTags.OwnerTags.IgnoreTags);

        /// <inheritdoc />
        protected override IEnumerator<object?> PreActivate()
        {
            yield return null;
        }

        /// <inheritdoc />
        protected override IEnumerator<object?> ActivateAbility()
        {
            if (Ability.Cooldown is not null)
            {
                Owner.ApplyGameplayEffectSpecToSelf(Owner.MakeOutgoingSpec(Ability.Cooldown));
            }

            if (Ability.Cost is not null)
            {
                Owner.ApplyGameplayEffectSpecToSelf(Owner.MakeOutgoingSpec(Ability.Cost));
            }

            // recompute after each effect so that a later one can read what an earlier one set
            var attributeSystem = Owner.AttributeSystem;
            attributeSystem.UpdateAttributeCurrentValues();
            foreach (var effect in ability.InitialisationGE)
            {
                Owner.ApplyGameplayEffectSpecToSelf(Owner.MakeOutgoingSpec(effect));
                attributeSystem.UpdateAttributeCurrentValues();
            }

            yield break;
        }
    }
}
