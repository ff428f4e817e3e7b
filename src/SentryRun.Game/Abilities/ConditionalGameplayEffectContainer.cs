using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>Part of the effect asset format only; carries no behaviour.</summary>
public struct ConditionalGameplayEffectContainer
{
    [ContentField]
    public GameplayEffectScriptableObject? GameplayEffect;
    [ContentField]
    public GameplayTagScriptableObject[] RequiredSourceTags = [];

    public ConditionalGameplayEffectContainer()
    {
    }
}
