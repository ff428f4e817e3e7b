namespace SentryRun.Game.Abilities;

/// <summary>Part of the effect asset format only; carries no behaviour.</summary>
public struct ConditionalGameplayEffectContainer
{
    public GameplayEffectScriptableObject? GameplayEffect;
    public GameplayTagScriptableObject[] RequiredSourceTags = [];

    public ConditionalGameplayEffectContainer()
    {
    }
}
