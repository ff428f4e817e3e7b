namespace SentryRun.Game.Abilities;

/// <summary>An ability's identifying tag and the tag requirements it checks against its owner; the other arrays are asset format only.</summary>
public struct AbilityTags
{
    public GameplayTagScriptableObject? AssetTag;
    public GameplayTagScriptableObject[] CancelAbilitiesWithTags = [];
    public GameplayTagScriptableObject[] BlockAbilitiesWithTags = [];
    public GameplayTagScriptableObject[] ActivationOwnedTags = [];
    public GameplayTagRequireIgnoreContainer OwnerTags = new();
    public GameplayTagRequireIgnoreContainer SourceTags = new();
    public GameplayTagRequireIgnoreContainer TargetTags = new();

    public AbilityTags()
    {
    }
}
