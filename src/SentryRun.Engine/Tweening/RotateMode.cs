namespace SentryRun.Engine.Tweening;

/// <summary>How an Euler rotation tween reaches its angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation.</summary>
    Fast,

    /// <summary>Each Euler angle runs its full difference, even beyond 360 degrees.</summary>
    FastBeyond360,

    /// <summary>The angles are added to the start rotation around the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The angles are added to the start rotation around the object's own axes.</summary>
    LocalAxisAdd,
}
