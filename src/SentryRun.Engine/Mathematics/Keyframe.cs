namespace SentryRun.Engine.Mathematics;

/// <summary>One key of a curve: a time, a value and the slopes arriving at and leaving the key.</summary>
public record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
