using SentryRun.Engine.Hosting;
using SentryRun.Engine.Input;

namespace SentryRun.Desktop;

/// <summary>One windowed session's frames: live from the devices, recorded as they go, or taken from a replay.</summary>
internal sealed class PlaySession(Replay? replay, Replay? recording, string? recordPath)
{
    private int _next;

    /// <summary>The recording being made, if any.</summary>
    public Replay? Recording => recording;

    /// <summary>Where the recording goes when the session ends.</summary>
    public string RecordPath => recordPath ?? string.Empty;

    /// <summary>True once a replay has run its last frame.</summary>
    public bool ReplayEnded => replay is not null && _next >= replay.Frames.Count;

    /// <summary>The delta for the coming frame; a replay also puts its recorded input in place of the devices'.</summary>
    public float NextFrame(InputState input, float liveDelta)
    {
        if (replay is not null)
        {
            var (delta, recorded) = replay.Frames[_next++];
            input.Feed(recorded);
            return delta;
        }

        recording?.Frames.Add((liveDelta, input.CaptureFed()));
        return liveDelta;
    }
}
