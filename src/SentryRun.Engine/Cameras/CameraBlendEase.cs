namespace SentryRun.Engine.Cameras;

/// <summary>How a camera brain moves from one virtual camera to the next.</summary>
public enum CameraBlendEase
{
    /// <summary>Jump at once.</summary>
    Cut,

    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Start and end gently.</summary>
    EaseInOut,
}
