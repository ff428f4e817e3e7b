using System.Diagnostics;

namespace SentryRun.Desktop.Rendering;

/// <summary>Times each frame's simulation and drawing, and publishes their averages a few times a second so the figures stay readable.</summary>
internal sealed class FrameTimer
{
    private const double WindowSeconds = 0.5;

    private long _windowStart = Stopwatch.GetTimestamp();
    private long _phaseStart;
    private long _simulationTicks;
    private long _drawingTicks;
    private int _frames;

    public double FramesPerSecond { get; private set; }

    public double SimulationMilliseconds { get; private set; }

    public double DrawingMilliseconds { get; private set; }

    /// <summary>Counts up each time the averages are published, so readers can tell when to refresh their text.</summary>
    public int Version { get; private set; }

    public void BeginSimulation() => _phaseStart = Stopwatch.GetTimestamp();

    public void EndSimulation() => _simulationTicks += Stopwatch.GetTimestamp() - _phaseStart;

    public void BeginDrawing() => _phaseStart = Stopwatch.GetTimestamp();

    /// <summary>Closes the frame; publishes when the averaging window is full.</summary>
    public void EndDrawing()
    {
        var now = Stopwatch.GetTimestamp();
        _drawingTicks += now - _phaseStart;
        _frames++;
        var elapsed = Stopwatch.GetElapsedTime(_windowStart, now).TotalSeconds;
        if (elapsed < WindowSeconds)
        {
            return;
        }

        FramesPerSecond = _frames / elapsed;
        SimulationMilliseconds = TicksToMilliseconds(_simulationTicks) / _frames;
        DrawingMilliseconds = TicksToMilliseconds(_drawingTicks) / _frames;
        Version++;
        _windowStart = now;
        _simulationTicks = 0;
        _drawingTicks = 0;
        _frames = 0;
    }

    private static double TicksToMilliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
