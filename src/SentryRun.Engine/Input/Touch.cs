using System.Numerics;

namespace SentryRun.Engine.Input;

/// <summary>One finger this frame: its id, position and movement since last frame in pixels (origin top-left, y down), and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
