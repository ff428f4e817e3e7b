using SentryRun.Engine.Content;
using SentryRun.Engine.Events;
using SentryRun.Engine.Scenes;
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
            foreach (var effect in booster.EffectsRun)
            {
                // run, not granted: a booster's effect cannot be fired again
                character.ActivateOnce(effect);
            }

            foreach (var ability in booster.AbilitiesGranted)
            {
                controller.GrantAbility(ability);
            }
        }

        onItemCollected.Invoke();
    }

    /// <inheritdoc />
    public void Prepare(LootCollector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        if (collector.GetComponent<AbilityController>() is not { AbilitySystemCharacter: { } character })
        {
            return;
        }

        foreach (var booster in items)
        {
            foreach (var effect in booster.EffectsRun)
            {
                character.PrepareActivateOnce(effect);
            }
        }
    }
}
