namespace SentryRun.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween, with its own delay and loops.
/// A tween added to a sequence belongs to it: the runner no longer advances it on its own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> _tweens = [];
    private readonly List<(float At, Action Callback)> _callbacks = [];
    private float _lastAppendAt;
    private float _playhead;
    private float _callbackCursor = -1f;

    internal Sequence(TweenRunner runner)
        : base(runner) => Ease = Ease.Linear;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var at = Duration;
        Place(at, tween);
        _lastAppendAt = at;
        return this;
    }

    /// <summary>Adds a tween at the start time of the last appended or inserted one, to run alongside it.</summary>
    public Sequence Join(Tween tween)
    {
        Place(_lastAppendAt, tween);
        return this;
    }

    /// <summary>Adds a tween at a time on the timeline.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ThrowIfNegative(atTime, nameof(atTime));
        Place(atTime, tween);
        _lastAppendAt = atTime;
        return this;
    }

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        ThrowIfNegative(interval, nameof(interval));
        ThrowIfStarted();
        Duration += interval;
        return this;
    }

    /// <summary>Adds empty time at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float interval)
    {
        ThrowIfNegative(interval, nameof(interval));
        ThrowIfStarted();
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i] = (_tweens[i].At + interval, _tweens[i].Tween);
        }

        for (var i = 0; i < _callbacks.Count; i++)
        {
            _callbacks[i] = (_callbacks[i].At + interval, _callbacks[i].Callback);
        }

        _lastAppendAt += interval;
        Duration += interval;
        return this;
    }

    /// <summary>Adds a call at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a call at a time on the timeline; it runs when the play head passes that time going forward.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfNegative(atTime, nameof(atTime));
        ThrowIfStarted();
        var index = _callbacks.Count;
        while (index > 0 && _callbacks[index - 1].At > atTime)
        {
            index--;
        }

        _callbacks.Insert(index, (atTime, callback));
        Duration = MathF.Max(Duration, atTime);
        return this;
    }

    private protected override void Prepare()
    {
    }

    private protected override void ApplyLocal(float local)
    {
        var time = Duration <= 0f ? 0f : EaseAt(local) * Duration;
        if (time >= _playhead)
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                Drive(_tweens[i], _playhead, time, forward: true);
            }
        }
        else
        {
            // rewind latest first, so the earliest tween of a shared target leaves its value last
            for (var i = _tweens.Count - 1; i >= 0; i--)
            {
                Drive(_tweens[i], time, _playhead, forward: false);
            }
        }

        // a fresh forward loop runs its callbacks even when it began by jumping back over the timeline
        if (time >= _playhead || _callbackCursor < 0f)
        {
            RunCallbacks(time);
        }

        _playhead = time;
    }

    // incremental loops of a sequence replay its timeline; its tweens' own targets decide what adds up
    private protected override void Increment()
    {
    }

    private protected override void ResetIncrements()
    {
    }

    private protected override void OnLoopEntered(bool forward)
    {
        if (forward)
        {
            _callbackCursor = -1f;
        }
    }

    private static void Drive((float At, Tween Tween) entry, float low, float high, bool forward)
    {
        var (at, tween) = entry;
        var end = at + tween.Span;
        if (high < at || low > end)
        {
            return;
        }

        var elapsed = (forward ? high : low) - at - tween.Delay;
        if (!tween.IsStarted && (!forward || elapsed < 0f))
        {
            return;
        }

        if (forward && low >= end && tween.IsComplete)
        {
            return;
        }

        tween.Goto(Math.Clamp(elapsed, 0f, tween.Span - tween.Delay), forceComplete: false);
    }

    private void RunCallbacks(float time)
    {
        for (var i = 0; i < _callbacks.Count; i++)
        {
            var (at, callback) = _callbacks[i];
            if (at > _callbackCursor && at <= time)
            {
                callback();
            }
        }

        _callbackCursor = time;
    }

    private void Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (tween == this)
        {
            throw new InvalidOperationException("A sequence cannot contain itself.");
        }

        if (tween.Parent is not null || tween.IsStarted || !tween.IsActive)
        {
            throw new InvalidOperationException(
                "Only a tween that has not started, is still active and belongs to no sequence can be added to a sequence.");
        }

        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween that loops forever cannot be added to a sequence: the sequence would never end.");
        }

        if (tween.Runner != Runner)
        {
            throw new InvalidOperationException("A tween can only be added to a sequence of the same world.");
        }

        tween.ResolveDurationForSequence();
        tween.Parent = this;
        Link ??= tween.Link;
        _tweens.Add((at, tween));
        Duration = MathF.Max(Duration, at + tween.Span);
    }

    private void ThrowIfStarted()
    {
        if (IsStarted)
        {
            throw new InvalidOperationException("A sequence cannot be changed once it has started.");
        }
    }

    private static void ThrowIfNegative(float value, string name)
    {
        if (value < 0f || float.IsNaN(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "A time on a sequence's timeline cannot be negative.");
        }
    }
}
