namespace SentryRun.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A float.</summary>
    Float,

    /// <summary>A flag.</summary>
    Bool,

    /// <summary>An integer.</summary>
    Int,

    /// <summary>A flag that stays set until a transition uses it.</summary>
    Trigger,
}
