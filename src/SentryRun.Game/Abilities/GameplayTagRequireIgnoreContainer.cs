namespace SentryRun.Game.Abilities;

/// <summary>Tags that must all be present and tags none of which may be present.</summary>
public struct GameplayTagRequireIgnoreContainer
{
    public GameplayTagScriptableObject[] RequireTags = [];
    public GameplayTagScriptableObject[] IgnoreTags = [];

    public GameplayTagRequireIgnoreContainer()
    {
    }
}
