namespace SentryRun.Desktop.Rendering;

/// <summary>The figures the F3 overlay shows.</summary>
internal readonly record struct OverlayData(
    double FramesPerSecond,
    double SimulationMilliseconds,
    double DrawingMilliseconds,
    int Objects,
    int Colliders,
    int DrawCalls);
