using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>Defines an ability; each character gets its own instance of it through <see cref="CreateSpec"/>.</summary>
public abstract class AbstractAbilityScriptableObject : DataAsset
{
    [ContentField]
    public string AbilityName = string.Empty;
    [ContentField]
    public AbilityTags AbilityTags = new();
    [ContentField]
    public GameplayEffectScriptableObject? Cost;
    [ContentField]
    public GameplayEffectScriptableObject? Cooldown;

    /// <summary>Makes this ability's instance for a character, at the character's level.</summary>
    public abstract AbstractAbilitySpec CreateSpec(AbilitySystemCharacter owner);
}
