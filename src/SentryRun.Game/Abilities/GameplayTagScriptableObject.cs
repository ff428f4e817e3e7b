using SentryRun.Engine.Content;

namespace SentryRun.Game.Abilities;

/// <summary>A tag, identified by this asset's identity, with an optional parent.</summary>
public class GameplayTagScriptableObject : DataAsset
{
    [ContentField]
    public GameplayTagScriptableObject? _parent;

    /// <summary>The parent tag, or null.</summary>
    public GameplayTagScriptableObject? Parent => _parent;

    /// <summary>True when <paramref name="other"/> is found within <paramref name="nSearchLimit"/> steps up the parent chain; a tag is not its own descendant.</summary>
    public bool IsDescendantOf(GameplayTagScriptableObject other, int nSearchLimit = 4)
    {
        var tag = this;
        for (var i = 0; i < nSearchLimit; i++)
        {
            tag = tag.Parent;
            if (tag is null)
            {
                return false;
            }

            if (ReferenceEquals(tag, other))
            {
                return true;
            }
        }

        return false;
    }
}
