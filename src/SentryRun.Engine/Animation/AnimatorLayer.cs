using SentryRun.Engine.Content;

namespace SentryRun.Engine.Animation;

/// <summary>A layer of a controller: its own state machine whose pose is blended over the layers below by its weight.</summary>
public sealed class AnimatorLayer
{
    /// <summary>The layer's name.</summary>
    [ContentField]
    public string name = string.Empty;

    /// <summary>The weight the layer starts with.</summary>
    [ContentField]
    public float defaultWeight = 1f;

    /// <summary>The bone paths (and everything under them) the layer may move; empty for every bone.</summary>
    [ContentField]
    public List<string> mask = [];

    /// <summary>The layer's states.</summary>
    [ContentField]
    public List<AnimatorState> states = [];

    /// <summary>The state the layer starts in; empty for the first state.</summary>
    [ContentField]
    public string defaultState = string.Empty;

    /// <summary>The layer's transitions, tested in order, those from any state first.</summary>
    [ContentField]
    public List<AnimatorTransition> transitions = [];

    internal bool Masks(string bonePath)
    {
        if (mask.Count == 0)
        {
            return true;
        }

        foreach (var path in mask)
        {
            if (bonePath == path || (bonePath.Length > path.Length && bonePath.StartsWith(path, StringComparison.Ordinal) && bonePath[path.Length] == '/'))
            {
                return true;
            }
        }

        return false;
    }
}
