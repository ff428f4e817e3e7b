namespace SentryRun.Engine.Animation;

/// <summary>A move from one state (or from any state) to another when every condition holds and, if asked, the exit time has come.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; ignored when <see cref="anyState"/> is set.</summary>
    public string from = string.Empty;

    /// <summary>The state it enters.</summary>
    public string to = string.Empty;

    /// <summary>Taken from whichever state the layer is in (but never into the state it is already in).</summary>
    public bool anyState;

    /// <summary>Every condition must hold; none means always.</summary>
    public List<AnimatorCondition> conditions = [];

    /// <summary>Waits until the state has played to <see cref="exitTime"/>.</summary>
    public bool hasExitTime;

    /// <summary>The normalized time of the state at which it may leave.</summary>
    public float exitTime = 1f;

    /// <summary>The blend time in seconds.</summary>
    public float duration = 0.1f;
}
