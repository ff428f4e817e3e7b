using SentryRun.Engine.Content;
using SentryRun.Game.Abilities;
using SentryRun.Game.Core;

namespace SentryRun.Game.Economy;

/// <summary>
/// The upgrades bought, given to a character as it is made: one of its initial abilities, listed after its starting
/// stats, it applies each upgrade's effect at a level equal to the steps bought in the saved progress.
/// </summary>
public sealed class UpgradesAbilityScriptableObject : AbstractAbilityScriptableObject
{
    /// <summary>The upgrades to apply.</summary>
    [ContentField]
    public UpgradeDefinition[] upgrades = [];

    /// <inheritdoc />
    public override AbstractAbilitySpec CreateSpec(AbilitySystemCharacter owner) => new UpgradesAbility(this, owner) { Level = owner.Level };

    /// <summary>The upgrades of one character.</summary>
    public sealed class UpgradesAbility(UpgradesAbilityScriptableObject ability, AbilitySystemCharacter owner) : AbstractAbilitySpec(ability, owner)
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
            if (Owner.World.FindFirst<DataContainer>() is not { } progress)
            {
                yield break;
            }

            var attributeSystem = Owner.AttributeSystem;
            foreach (var upgrade in ability.upgrades)
            {
                var steps = Math.Min(progress.Data.StepsOf(upgrade.kind), upgrade.maxSteps);
                if (steps > 0)
                {
                    Owner.ApplyGameplayEffectSpecToSelf(Owner.MakeOutgoingSpec(upgrade.effect, steps));
                    attributeSystem.UpdateAttributeCurrentValues();
                }
            }
        }
    }
}
