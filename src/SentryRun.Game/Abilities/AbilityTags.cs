using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>An ability's identifying tag and the tag requirements it checks against its owner; the other arrays are asset format only.</summary>
public struct AbilityTags
{
    [ContentField]
    public GameplayTagScriptableObject? AssetTag;
    [ContentField]
    public GameplayTagScriptableObject[] CancelAbilitiesWithTags = [];
    [ContentField]
    public GameplayTagScriptableObject[] BlockAbilitiesWithTags = [];
    [ContentField]
    public GameplayTagScriptableObject[] ActivationOwnedTags = [];
    [ContentField]
    public GameplayTagRequireIgnoreContainer OwnerTags = new();
    [ContentField]
    public GameplayTagRequireIgnoreContainer SourceTags = new();
    [ContentField]
    public GameplayTagRequireIgnoreContainer TargetTags = new();

    public AbilityTags()
    {
    }
}
