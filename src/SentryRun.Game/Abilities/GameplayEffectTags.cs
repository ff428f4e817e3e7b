using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>The tags an effect grants while applied and those its target must or must not carry; the rest is asset format only.</summary>
public struct GameplayEffectTags
{
    [ContentField]
    public GameplayTagScriptableObject? AssetTag;
    [ContentField]
    public GameplayTagScriptableObject[] GrantedTags = [];
    [ContentField]
    public GameplayTagRequireIgnoreContainer OngoingTagRequirements = new();
    [ContentField]
    public GameplayTagRequireIgnoreContainer ApplicationTagRequirements = new();
    [ContentField]
    public GameplayTagRequireIgnoreContainer RemovalTagRequirements = new();
    [ContentField]
    public GameplayTagScriptableObject[] RemoveGameplayEffectsWithTag = [];

    public GameplayEffectTags()
    {
    }
}
