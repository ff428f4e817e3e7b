namespace SentryRun.Engine.Cameras;

/// <summary>The progress curve of a camera blend.</summary>
internal static class CameraBlendEasing
{
    /// <summary>The eased progress at a fraction 0..1 of a blend; a cut is never evaluated, it has no duration.</summary>
    public static float Evaluate(this CameraBlendEase ease, float t) =>
        ease == CameraBlendEase.Linear ? t : t * t * (3f - (2f * t));
}
