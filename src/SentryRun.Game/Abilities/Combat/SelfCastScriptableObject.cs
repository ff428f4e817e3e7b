using SentryRun.Engine.Content;
using SentryRun.Engine.Routines;

namespace SentryRun.Game.Abilities.Combat;

/// <summary>An ability that applies effects to its own owner: a fixed list, then one drawn from a random group.</summary>
public class SelfCastScriptableObject : AbstractAbilityScriptableObject, IContentValidation
{
    [ContentField]
    public GameplayEffectScriptableObject[] gameplayEffects = [];
    [ContentField]
    public RandomGameplayEffectGroup randomEffectGroup;

    /// <inheritdoc />
    public override AbstractAbilitySpec CreateSpec(AbilitySystemCharacter owner) => new SelfCastAbilitySpec(this, owner);

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        for (var i = 0; i < gameplayEffects.Length; i++)
        {
            if (gameplayEffects[i] is null)
            {
                problems.Add($"Entry {i} of gameplayEffects of '{Name}' is empty; every entry must name an effect.");
            }
        }

        randomEffectGroup.Validate(Name, problems);
    }

    /// <summary>The self-cast ability of one character; an activation spans two frames.</summary>
    public class SelfCastAbilitySpec : AbstractAbilitySpec
    {
        private static readonly Action Nothing = static () => { };

        private readonly RoutineBodies<ActionRoutine> _steps = new(1);
        private readonly Action _applyCooldownAndEffects;
        private AbilitySystemCharacter? _currentTarget;

        public SelfCastAbilitySpec(SelfCastScriptableObject ability, AbilitySystemCharacter owner)
            : base(ability, owner)
        {
            Level = owner.Level;
            GameplayEffects = ability.gameplayEffects;
            RandomGameplayEffectGroup = ability.randomEffectGroup;
            _applyCooldownAndEffects = ApplyCooldownAndEffects;
            PrepareTransientSpecs();
        }

        /// <summary>Applied to the owner on each activation, in order.</summary>
        public GameplayEffectScriptableObject[] GameplayEffects { get; }

        /// <summary>One of its effects is applied after the fixed ones.</summary>
        public RandomGameplayEffectGroup RandomGameplayEffectGroup { get; }

        /// <summary>Does nothing: an activation always runs to its end.</summary>
        public override void CancelAbility()
        {
        }

        /// <summary>All six requirements, target ones included, against the owner, since the owner is the target.</summary>
        public override bool CheckGameplayTags() => OwnerMeetsEveryTagRequirement();

        /// <summary>Waits a frame.</summary>
        protected override IEnumerator<object?> PreActivate() => _steps.Idle().Restart(Nothing, waitsAFrame: true);

        /// <summary>Applies the cooldown and the effects, then waits a frame.</summary>
        protected override IEnumerator<object?> ActivateAbility() => _steps.Idle().Restart(_applyCooldownAndEffects, waitsAFrame: true);

        private void ApplyCooldownAndEffects()
        {
            if (Ability.Cooldown is not null)
            {
                Owner.ApplyGameplayEffectSpecToSelf(Owner.MakeOutgoingSpec(Ability.Cooldown, 1f));
            }

            _currentTarget = Owner;
            ApplyEffectsToTarget();
        }

        // an instant effect's spec is made with the ability, not on its first activation
        private void PrepareTransientSpecs()
        {
            foreach (var effect in GameplayEffects)
            {
                Owner.MakeTransientOutgoingSpec(effect, 1f);
            }

            foreach (var entry in RandomGameplayEffectGroup.effects ?? [])
            {
                if (entry.gameplayEffect is { } effect)
                {
                    Owner.MakeTransientOutgoingSpec(effect, 1f);
                }
            }
        }

        private void ApplyEffectsToTarget()
        {
            var target = _currentTarget!;
            foreach (var effect in GameplayEffects)
            {
                ApplyTo(target, effect);
            }

            if (RandomGameplayEffectGroup.ChooseEffect(target, Owner.World.Random) is { } chosen)
            {
                ApplyTo(target, chosen);
            }
        }

        private void ApplyTo(AbilitySystemCharacter target, GameplayEffectScriptableObject effect) =>
            target.ApplyGameplayEffectSpecToSelf(Owner.MakeTransientOutgoingSpec(effect, 1f).SetTarget(target));
    }
}
