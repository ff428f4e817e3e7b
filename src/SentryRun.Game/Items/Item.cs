using System.Diagnostics.CodeAnalysis;
using SentryRun.Engine.Content;
using SentryRun.Game.Abilities;

namespace SentryRun.Game.Items;

/// <summary>Something picked up that carries abilities: some run once on the collector, the others are granted to it.</summary>
[SuppressMessage("Naming", "CA1708", Justification = "Content sets the camelCase field; code reads the property.")]
public abstract class Item : DataAsset, IContentValidation
{
    [ContentField]
    public int maxEffectsAmount = 5;
    [ContentField]
    public AbstractAbilityScriptableObject[]? effects;
    [ContentField]
    public int maxAbilitiesAmount = 5;
    [ContentField]
    public AbstractAbilityScriptableObject[]? abilities;

    /// <summary>At most this many of the effects are run when a booster is collected.</summary>
    public int MaxEffectsAmount => maxEffectsAmount;

    /// <summary>At most this many of the abilities are granted when a booster is collected.</summary>
    public int MaxAbilitiesAmount => maxAbilitiesAmount;

    /// <summary>The effects run when a booster is collected: the first ones, at most <see cref="MaxEffectsAmount"/>.</summary>
    public ReadOnlySpan<AbstractAbilityScriptableObject> EffectsRun => First(effects, maxEffectsAmount);

    /// <summary>The abilities granted when a booster is collected: the first ones, at most <see cref="MaxAbilitiesAmount"/>.</summary>
    public ReadOnlySpan<AbstractAbilityScriptableObject> AbilitiesGranted => First(abilities, maxAbilitiesAmount);

    /// <summary>Copies the first effects into the array, as many as fit, and returns how many were copied.</summary>
    public int GetEffects(AbstractAbilityScriptableObject[] itemEffects) => CopyFirst(effects, itemEffects);

    /// <summary>Copies the first abilities into the array, as many as fit, and returns how many were copied.</summary>
    public int GetAbilities(AbstractAbilityScriptableObject[] itemAbilities) => CopyFirst(abilities, itemAbilities);

    /// <inheritdoc />
    public virtual void Validate(List<string> problems)
    {
        if (maxEffectsAmount < 0)
        {
            problems.Add($"The item '{Name}' has a negative maxEffectsAmount; it must be 0 or more.");
        }

        if (maxAbilitiesAmount < 0)
        {
            problems.Add($"The item '{Name}' has a negative maxAbilitiesAmount; it must be 0 or more.");
        }

        ValidateEntries(effects, nameof(effects), problems);
        ValidateEntries(abilities, nameof(abilities), problems);
    }

    private static ReadOnlySpan<AbstractAbilityScriptableObject> First(AbstractAbilityScriptableObject[]? source, int most) =>
        source.AsSpan(0, Math.Clamp(most, 0, source?.Length ?? 0));

    private static int CopyFirst(AbstractAbilityScriptableObject[]? source, AbstractAbilityScriptableObject[] destination)
    {
        if (source is null)
        {
            return 0;
        }

        var count = Math.Min(source.Length, destination.Length);
        Array.Copy(source, destination, count);
        return count;
    }

    private void ValidateEntries(AbstractAbilityScriptableObject[]? entries, string field, List<string> problems)
    {
        for (var i = 0; i < (entries?.Length ?? 0); i++)
        {
            if (entries![i] is null)
            {
                problems.Add($"Entry {i} of {field} of the item '{Name}' is empty; every entry must name an ability.");
            }
        }
    }
}
