namespace SentryRun.Engine.Animation;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    /// <summary>The parameter tested.</summary>
    public string parameter = string.Empty;

    /// <summary>How it is tested.</summary>
    public AnimatorConditionMode mode;

    /// <summary>The value compared with.</summary>
    public float threshold;
}
