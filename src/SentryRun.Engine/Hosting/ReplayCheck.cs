using System.Globalization;
using System.Numerics;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// Checks a replay as it plays: after each host frame that has a recorded state, the world must have reached it, and at
/// the end the frame count, the state and the result must be the recorded ones. The first difference is kept as one
/// line saying where ("diverged at frame 912: runner at (1.20, 0.00, 88.40), recorded (1.20, 0.00, 88.60)").
/// </summary>
public sealed class ReplayCheck(Replay replay, IReplayProbe probe)
{
    private readonly WorldDigest _digest = new();
    private int _nextCheckpoint;

    /// <summary>The first difference found, or null while the run matches its recording.</summary>
    public string? Divergence { get; private set; }

    /// <summary>After host frame <paramref name="frame"/> (counted from 1): compares the state when one was recorded there.</summary>
    public void AfterFrame(World world, int frame)
    {
        if (_nextCheckpoint >= replay.Checkpoints.Count || replay.Checkpoints[_nextCheckpoint].Frame != frame)
        {
            return;
        }

        var recorded = replay.Checkpoints[_nextCheckpoint++];
        if (Divergence is not null)
        {
            return;
        }

        var subject = probe.Subject(world);
        if (subject != recorded.Subject)
        {
            var (now, then) = Places(subject, recorded.Subject);
            Divergence = $"diverged at frame {frame}: {(subject is null ? "no " + probe.SubjectName : probe.SubjectName + " at " + now)}, recorded {then}";
        }
        else if (_digest.Of(world) != recorded.Digest)
        {
            var where = subject is null ? "no " + probe.SubjectName : probe.SubjectName + " at " + Place(subject, "0.00");
            Divergence = $"diverged at frame {frame}: the world's state differs from the recorded one ({where}, as recorded)";
        }
    }

    /// <summary>The verdict once the last frame ran, or the run stopped in an exception: faithful, or where it first diverged.</summary>
    public string Finish(World world, int framesRun, Exception? crash = null)
    {
        var end = replay.End!;
        var result = crash is null ? probe.Result(world) : ReplayEnd.Crash(crash);
        Divergence ??= framesRun != end.Frames ? $"diverged at frame {framesRun}: {Ended(result)}, recorded to run {end.Frames} frames and end with {end.Result}"
            : result != end.Result ? $"diverged at the end (frame {framesRun}): {Ended(result)}, recorded {end.Result}"
            : _digest.Of(world) != end.Digest ? $"diverged at the end (frame {framesRun}): the world's final state differs from the recorded one"
            : null;
        return Divergence ?? $"faithful: {framesRun} host frames and {replay.Checkpoints.Count} recorded states matched; {(end.IsCrash ? "the recorded " + end.Result + " happened again" : "ended with " + end.Result)}";
    }

    private static string Ended(string result) => result.StartsWith("crash ", StringComparison.Ordinal) ? "the run ended in a " + result : "the run ended with " + result;

    // centimetres say where a run drifted; a drift too small for them is shown in full, so the two never read alike
    private static (string Now, string Then) Places(Vector3? now, Vector3? then)
    {
        var (a, b) = (Place(now, "0.00"), Place(then, "0.00"));
        return a != b ? (a, b) : (Place(now, "R"), Place(then, "R"));
    }

    private static string Place(Vector3? at, string format) =>
        at is Vector3 p ? $"({Number(p.X, format)}, {Number(p.Y, format)}, {Number(p.Z, format)})" : "none";

    // a tiny negative reads as "-0.00"; it is shown as the 0 it rounds to
    private static string Number(float value, string format) =>
        (format != "R" && Math.Round(value, 2) == 0 ? 0f : value).ToString(format, CultureInfo.InvariantCulture);
}
