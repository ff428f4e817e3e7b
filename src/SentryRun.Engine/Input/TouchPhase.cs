namespace SentryRun.Engine.Input;

/// <summary>Where a finger is in its life: put down, moving, resting, lifted, or taken away by the system.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,

    /// <summary>The finger moved this frame.</summary>
    Moved,

    /// <summary>The finger rests on the screen.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame.</summary>
    Ended,

    /// <summary>The system stopped tracking the finger this frame.</summary>
    Canceled,
}
