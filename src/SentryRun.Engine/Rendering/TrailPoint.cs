using System.Numerics;

namespace SentryRun.Engine.Rendering;

/// <summary>A recorded position of a trail and how long ago, in game seconds, it was recorded.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
