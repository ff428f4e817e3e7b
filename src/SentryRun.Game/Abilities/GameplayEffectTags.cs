namespace SentryRun.Game.Abilities;

/// <summary>The tags an effect grants while applied and those its target must or must not carry; the rest is asset format only.</summary>
public struct GameplayEffectTags
{
    public GameplayTagScriptableObject? AssetTag;
    public GameplayTagScriptableObject[] GrantedTags = [];
    public GameplayTagRequireIgnoreContainer OngoingTagRequirements = new();
    public GameplayTagRequireIgnoreContainer ApplicationTagRequirements = new();
    public GameplayTagRequireIgnoreContainer RemovalTagRequirements = new();
    public GameplayTagScriptableObject[] RemoveGameplayEffectsWithTag = [];

    public GameplayEffectTags()
    {
    }
}
