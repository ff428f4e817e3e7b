namespace SentryRun.Engine.Time;

/// <summary>Frame time as the game reads it: scaled and unscaled delta, game and real time, the global time scale.</summary>
public sealed class GameClock(IRealTimeClock realTime)
{
    private float _timeScale = 1f;
    private bool _paused;
    private double _pausedAt;
    private double _pausedTotal;

    /// <summary>The longest step one frame may take; a stalled frame must not teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>The frame rate the host is asked to run at; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Multiplies game time; survives scene loads. 0 pauses game time, real time goes on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
    }

    /// <summary>
    /// While true, game time, unscaled time and the real time that waits count stand still; frames still run for the
    /// user interface. Time spent paused is never caught up.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused)
            {
                return;
            }

            if (value)
            {
                _pausedAt = realTime.Seconds;
            }
            else
            {
                _pausedTotal += realTime.Seconds - _pausedAt;
            }

            _paused = value;
        }
    }

    /// <summary>This frame's step in game seconds (capped, then scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>This frame's step in real seconds (capped, not scaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Capped real seconds since the world started, the sum of unscaled deltas.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>The injected real-time clock's reading at the start of this frame, less the time spent paused.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    internal IRealTimeClock RealTimeClock => realTime;

    /// <summary>The real-time clock's reading now, less the time spent paused: what real-time waits are measured on.</summary>
    internal double UnpausedSeconds => (_paused ? _pausedAt : realTime.Seconds) - _pausedTotal;

    internal void Advance(float unscaledDelta)
    {
        var capped = !_paused && float.IsFinite(unscaledDelta) ? Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime) : 0f;
        UnscaledDeltaTime = capped;
        DeltaTime = capped * _timeScale;
        Time += DeltaTime;
        UnscaledTime += capped;
        RealTime = UnpausedSeconds;
        FrameCount++;
    }
}
