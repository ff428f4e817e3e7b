using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>Tags that must all be present and tags none of which may be present.</summary>
public struct GameplayTagRequireIgnoreContainer
{
    [ContentField]
    public GameplayTagScriptableObject[] RequireTags = [];
    [ContentField]
    public GameplayTagScriptableObject[] IgnoreTags = [];

    public GameplayTagRequireIgnoreContainer()
    {
    }
}
