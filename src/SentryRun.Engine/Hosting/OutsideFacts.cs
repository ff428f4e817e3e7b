namespace SentryRun.Engine.Hosting;

/// <summary>
/// What the world learns from outside itself besides its input: today's date, and the frame at which work on another
/// thread is first seen done. A recorded run keeps each answer in its replay and a played-back one is given them again
/// at the same frames, so a run that reads the calendar or waits on a worker plays back as it went, however fast the
/// worker is the second time.
/// </summary>
public sealed class OutsideFacts : WorldService
{
    // a piece of work is known by the order in which the game first asked about it, which a replay repeats
    private readonly List<Task> _work = [];
    private Replay? _recording;
    private Replay? _playback;
    private int _datesRead;

    /// <summary>From now on, every answer is kept in <paramref name="replay"/>.</summary>
    public void RecordInto(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _recording = replay;
        _playback = null;
    }

    /// <summary>From now on, the answers are those kept in <paramref name="replay"/>.</summary>
    public void PlayBack(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _playback = replay;
        _recording = null;
    }

    /// <summary>Today in universal time, the same day for every player at the same moment.</summary>
    public DateOnly Today()
    {
        if (_playback is { } playback && _datesRead < playback.Dates.Count)
        {
            return playback.Dates[_datesRead++];
        }

        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        _recording?.Dates.Add(today);
        return today;
    }

    /// <summary>
    /// Whether <paramref name="work"/> has finished, as this frame sees it. Played back, work is done exactly from the
    /// frame the recording first saw it done (waited for there if this machine is slower), and never before.
    /// </summary>
    public bool IsDone(Task work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var job = _work.IndexOf(work);
        if (job < 0)
        {
            job = _work.Count;
            _work.Add(work);
        }

        var frame = World.Time.FrameCount;
        if (_playback is { } playback)
        {
            if (!playback.WorkDone.TryGetValue(job, out var doneAt) || frame < doneAt)
            {
                return false;
            }

            ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
            return true;
        }

        if (!work.IsCompleted)
        {
            return false;
        }

        _recording?.WorkDone.TryAdd(job, frame);
        return true;
    }
}
