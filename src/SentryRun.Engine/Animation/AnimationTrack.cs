using SentryRun.Engine.Content;
using System.Numerics;
using SentryRun.Engine.Mathematics;

namespace SentryRun.Engine.Animation;

/// <summary>Keyframed curves for one part of one bone's pose; a missing curve keeps that axis as posed.</summary>
public sealed class AnimationTrack
{
    /// <summary>The bone's path below the animator's object, names joined by '/'; empty for the animator's object itself.</summary>
    [ContentField]
    public string path = string.Empty;

    /// <summary>The part of the pose driven.</summary>
    [ContentField]
    public AnimationTrackProperty property;

    /// <summary>The x curve.</summary>
    [ContentField]
    public AnimationCurve? x;

    /// <summary>The y curve.</summary>
    [ContentField]
    public AnimationCurve? y;

    /// <summary>The z curve.</summary>
    [ContentField]
    public AnimationCurve? z;

    internal Vector3 Evaluate(float time, Vector3 rest) =>
        new(x?.Evaluate(time) ?? rest.X, y?.Evaluate(time) ?? rest.Y, z?.Evaluate(time) ?? rest.Z);
}
