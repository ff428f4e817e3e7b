using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>Defines a gameplay effect: how long it lasts, what it changes, the tags it grants and requires, its period.</summary>
public class GameplayEffectScriptableObject : DataAsset, IContentValidation
{
    [ContentField]
    public GameplayEffectDefinitionContainer gameplayEffect = new();
    [ContentField]
    public GameplayEffectTags gameplayEffectTags = new();
    [ContentField]
    public GameplayEffectPeriod Period;

    /// <inheritdoc />
    public void Validate(List<string> problems)
    {
        var modifiers = gameplayEffect.Modifiers;
        for (var i = 0; i < modifiers.Length; i++)
        {
            if (modifiers[i].Attribute is null)
            {
                problems.Add($"Modifier {i} of the effect '{Name}' names no attribute.");
            }

            if (modifiers[i].ModifierMagnitude is null)
            {
                problems.Add($"Modifier {i} of the effect '{Name}' has no ModifierMagnitude.");
            }
        }
    }
}
