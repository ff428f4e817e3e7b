using SentryRun.Engine.Content;

namespace SentryRun.Engine.Animation;

/// <summary>A named value of a controller that game code sets and transitions test.</summary>
public sealed class AnimatorParameter
{
    /// <summary>The parameter's name.</summary>
    [ContentField]
    public string name = string.Empty;

    /// <summary>The kind of value.</summary>
    [ContentField]
    public AnimatorParameterType type;

    /// <summary>The starting value: a float, an integer, or non-zero for a set flag.</summary>
    [ContentField]
    public float defaultValue;
}
