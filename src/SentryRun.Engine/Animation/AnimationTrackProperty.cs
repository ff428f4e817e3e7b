namespace SentryRun.Engine.Animation;

/// <summary>Which part of a bone's local pose a track drives.</summary>
public enum AnimationTrackProperty
{
    /// <summary>The local position.</summary>
    Position,

    /// <summary>The local rotation, as Euler angles in degrees.</summary>
    Rotation,

    /// <summary>The local scale.</summary>
    Scale,
}
