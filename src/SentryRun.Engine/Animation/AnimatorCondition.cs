using SentryRun.Engine.Content;

namespace SentryRun.Engine.Animation;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    /// <summary>The parameter tested.</summary>
    [ContentField]
    public string parameter = string.Empty;

    /// <summary>How it is tested.</summary>
    [ContentField]
    public AnimatorConditionMode mode;

    /// <summary>The value compared with.</summary>
    [ContentField]
    public float threshold;
}
