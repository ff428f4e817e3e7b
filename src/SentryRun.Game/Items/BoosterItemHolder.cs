using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;
using SentryRun.Game.Abilities;
using SentryRun.Game.Abilities.Combat;

namespace SentryRun.Game.Items;

/// <summary>Loot holding boosters: each runs its effect abilities once on the character and grants its other abilities.</summary>
public class BoosterItemHolder : Component, ICollectable
{
    [ContentField]
    public BoosterItem[] items = [];

    [ContentField]
    public WiredEvent onItemCollected = new();

    /// <summary>A new array with the held boosters, in order.</summary>
    public BoosterItem[] GetItems() => [.. items];

    /// <inheritdoc />
    public void Collect(LootCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        if (collector.GetComponent<AbilityController>() is not { } controller)
        {
            return;
        }

        var character = controller.AbilitySystemCharacter;
        foreach (var booster in items)
        {
            var effects = new AbstractAbilityScriptableObject[booster.MaxEffectsAmount];
            var effectCount = booster.GetEffects(effects);
            for (var i = 0; i < effectCount; i++)
            {
                // run, not granted: a booster's effect cannot be fired again
                character.StartRoutine(effects[i].CreateSpec(character).TryActivateAbility());
            }

            var abilities = new AbstractAbilityScriptableObject[booster.MaxAbilitiesAmount];
            var abilityCount = booster.GetAbilities(abilities);
            for (var i = 0; i < abilityCount; i++)
            {
                controller.GrantAbility(abilities[i]);
            }
        }

        onItemCollected.Invoke();
    }
}
