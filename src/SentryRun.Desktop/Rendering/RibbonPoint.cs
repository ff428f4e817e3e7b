using System.Numerics;
using EngineColor = SentryRun.Engine.Mathematics.Color;

namespace SentryRun.Desktop.Rendering;

/// <summary>One point of a trail's ribbon as drawn, in our world, oldest first: where it is, how wide and in what colour.</summary>
internal readonly record struct RibbonPoint(Vector3 Position, float Width, EngineColor Color);
