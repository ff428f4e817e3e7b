using SentryRun.Engine.Input;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// Records a run into a replay as it goes: each host frame's length and input before it runs, the state after every
/// second of play, and the end. Nothing here allocates in a frame: the frames go into arrays made up front, the states
/// into a list given room for an hour of them.
/// </summary>
public sealed class ReplayRecorder
{
    private const int CheckpointsAtStart = 3600;

    private readonly IReplayProbe _probe;
    private readonly WorldDigest _digest = new();
    private double _nextCheckpoint = 1;

    /// <summary>Records into the given replay, whose header is already filled.</summary>
    public ReplayRecorder(Replay replay, IReplayProbe probe)
    {
        Replay = replay;
        _probe = probe;
        replay.Checkpoints.EnsureCapacity(CheckpointsAtStart);
    }

    /// <summary>The replay being recorded.</summary>
    public Replay Replay { get; }

    /// <summary>Before a host frame: keeps its length and what the host fed.</summary>
    public void BeforeFrame(float delta, InputState input) => Replay.Frames.Add(delta, input);

    /// <summary>After a host frame: keeps the state once a second of play has passed since the last one.</summary>
    public void AfterFrame(World world)
    {
        if (world.Time.UnscaledTime + 1e-9 < _nextCheckpoint || Replay.Frames.Overflowed)
        {
            return;
        }

        _nextCheckpoint = Math.Floor(world.Time.UnscaledTime + 1e-9) + 1;
        Replay.Checkpoints.Add(new ReplayCheckpoint(Replay.Frames.Count, _digest.Of(world), _probe.Subject(world)));
    }

    /// <summary>Ends the recording: the frames run, the state and the result, or the exception the run ended in.</summary>
    public void Finish(World world, Exception? crash = null) =>
        Replay.End = new ReplayEnd(Replay.Frames.Count, _digest.Of(world), crash is null ? _probe.Result(world) : ReplayEnd.Crash(crash));
}
