using SentryRun.Engine.Content;

namespace SentryRun.Engine.Animation;

/// <summary>A move from one state (or from any state) to another when every condition holds and, if asked, the exit time has come.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; ignored when <see cref="anyState"/> is set.</summary>
    [ContentField]
    public string from = string.Empty;

    /// <summary>The state it enters.</summary>
    [ContentField]
    public string to = string.Empty;

    /// <summary>Taken from whichever state the layer is in (but never into the state it is already in).</summary>
    [ContentField]
    public bool anyState;

    /// <summary>Every condition must hold; none means always.</summary>
    [ContentField]
    public List<AnimatorCondition> conditions = [];

    /// <summary>Waits until the state has played to <see cref="exitTime"/>.</summary>
    [ContentField]
    public bool hasExitTime;

    /// <summary>The normalized time of the state at which it may leave.</summary>
    [ContentField]
    public float exitTime = 1f;

    /// <summary>The blend time in seconds.</summary>
    [ContentField]
    public float duration = 0.1f;
}
