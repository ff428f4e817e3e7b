using System.Diagnostics;
using SentryRun.Engine.Mathematics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Tweening;

/// <summary>
/// A timed change, advanced by the world's <see cref="TweenRunner"/> once a frame after the late updates, or by the
/// <see cref="Sequence"/> it belongs to. Configure it with the <see cref="TweenSettings"/> extensions.
/// </summary>
public abstract class Tween
{
    private float _delayElapsed;
    private int _loop;
    private bool _completeFired;

    private protected Tween(TweenRunner runner) => Runner = runner;

    /// <summary>The length of one loop in seconds (for a speed-based tween, known once it starts).</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds played since the start, all loops together, the delay not counted.</summary>
    public float Elapsed { get; private set; }

    /// <summary>False once killed, or once complete when it ran on its own.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => IsActive && !IsPaused && !IsComplete;

    /// <summary>Played to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The object the tween changes, by which <see cref="Tweens.Kill"/> finds it; null if none.</summary>
    public object? Target { get; internal set; }

    internal TweenRunner Runner { get; }

    internal Sequence? Parent { get; set; }

    internal bool IsPaused { get; set; }

    internal bool IsStarted { get; private set; }

    internal bool IsRegistered { get; set; }

    internal int Loops { get; set; } = 1;

    internal LoopType LoopType { get; set; }

    internal Ease Ease { get; set; } = Easing.Default;

    internal AnimationCurve? EaseCurve { get; set; }

    internal float Overshoot { get; set; } = Easing.DefaultOvershoot;

    internal float Period { get; set; }

    internal SceneObject? Link { get; set; }

    internal bool RealTime { get; set; }

    internal bool SpeedBased { get; set; }

    internal bool Relative { get; set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    /// <summary>Delay plus every loop: how long it occupies a sequence; infinite for endless loops.</summary>
    internal float Span => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    /// <summary>Stops the tween where it is, or first jumps to its end and raises completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        ThrowIfNested(nameof(Kill));
        if (complete)
        {
            Complete();
        }

        End();
    }

    /// <summary>Jumps to the end (of one loop for endless loops) and raises completion.</summary>
    public void Complete()
    {
        ThrowIfNested(nameof(Complete));
        if (!IsActive || IsComplete)
        {
            return;
        }

        _delayElapsed = Delay;
        Goto(Loops < 0 ? Duration : Duration * Loops, forceComplete: true);
        End();
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        ThrowIfNested(nameof(Pause));
        IsPaused = true;
    }

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        ThrowIfNested(nameof(Play));
        IsPaused = false;
    }

    /// <summary>
    /// Plays again from the beginning, delay included; the start values captured at the first start stay. A killed or
    /// complete tween plays again too, so a sequence can be made once, killed at once and restarted on each use.
    /// </summary>
    public void Restart()
    {
        ThrowIfNested(nameof(Restart));
        if (IsStarted)
        {
            RewindTo(0f);
        }

        _delayElapsed = 0f;
        Elapsed = 0f;
        IsComplete = false;
        _completeFired = false;
        IsActive = true;
        IsPaused = false;
        if (!IsRegistered)
        {
            Runner.Add(this);
        }
    }

    /// <summary>
    /// Plays again toward a new end value, the start read afresh when it starts, as a tween made now would: for a tween
    /// kept and reused instead of made per use. A killed or complete tween plays again too. Throws for a tween with no
    /// end value of that type (rotations in Euler angles, punches, sequences).
    /// </summary>
    public void RestartTo<T>(T endValue)
        where T : struct
    {
        Retargetable<T>().Retarget(endValue);
        Rewind();
    }

    /// <summary>
    /// As <see cref="RestartTo{T}(T)"/>, over a new duration (a new speed for a speed-based tween): for a kept tween
    /// whose length is drawn afresh for each use.
    /// </summary>
    public void RestartTo<T>(T endValue, float duration)
        where T : struct
    {
        var retargetable = Retargetable<T>();
        retargetable.Retime(duration);
        retargetable.Retarget(endValue);
        Rewind();
    }

    private IRetargetable<T> Retargetable<T>()
        where T : struct
    {
        ThrowIfNested(nameof(RestartTo));
        return this as IRetargetable<T>
            ?? throw new InvalidOperationException($"A {GetType().Name} has no end value of type {typeof(T).Name} to restart toward.");
    }

    private void Rewind()
    {
        _delayElapsed = 0f;
        _loop = 0;
        _completeFired = false;
        Elapsed = 0f;
        IsStarted = false;
        IsComplete = false;
        IsActive = true;
        IsPaused = false;
        if (!IsRegistered)
        {
            Runner.Add(this);
        }
    }

    /// <summary>Moves a free-running tween on by a frame's time; true while it should stay in the runner.</summary>
    internal bool Advance(float gameDelta, float realDelta)
    {
        if (!IsActive || Parent is not null)
        {
            return false;
        }

        if (Link is not null)
        {
            if (Link.IsDestroyed)
            {
                End();
                return false;
            }

            if (!Link.ActiveInHierarchy)
            {
                return true;
            }
        }

        if (IsPaused)
        {
            return true;
        }

        var delta = RealTime ? realDelta : gameDelta;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += delta;
            if (_delayElapsed < Delay)
            {
                return true;
            }

            delta = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }

        Goto(Elapsed + delta, forceComplete: false);
        if (IsComplete)
        {
            End();
        }

        return IsActive;
    }

    /// <summary>Sets the play head, the delay not counted, applying values and raising callbacks on the way.</summary>
    internal void Goto(float elapsed, bool forceComplete)
    {
        if (!IsStarted)
        {
            IsStarted = true;
            Prepare();
            StartCallback?.Invoke();
        }

        var end = Loops < 0 ? float.PositiveInfinity : Duration * Loops;
        elapsed = Math.Clamp(elapsed, 0f, end);
        Elapsed = elapsed;
        if (Duration <= 0f || forceComplete)
        {
            // nothing to play through: land on the final value at once
            SetLoop(Loops < 0 ? 0 : Loops - 1);
            ApplyLoopEnd();
            Finish();
            return;
        }

        var loop = elapsed >= end ? Loops - 1 : (int)(elapsed / Duration);
        var local = elapsed - (loop * Duration);
        if (loop > _loop)
        {
            // close every loop passed this frame so a sequence's children and callbacks see its end
            while (_loop < loop)
            {
                ApplyLoopEnd();
                SetLoop(_loop + 1);
            }
        }
        else if (loop < _loop)
        {
            SetLoop(loop);
        }

        ApplyLocal(IsForward(_loop) ? local : Duration - local);
        UpdateCallback?.Invoke();
        if (elapsed >= end)
        {
            Finish();
        }
        else
        {
            IsComplete = false;
            _completeFired = false;
        }
    }

    /// <summary>Puts a started tween back to its first frame's state, for a restart or a sequence looping over it.</summary>
    internal void RewindTo(float elapsed)
    {
        Debug.Assert(IsStarted, "only a started tween has values to rewind");
        SetLoop(0);
        Goto(elapsed, forceComplete: false);
    }

    /// <summary>The eased progress of a position in one loop.</summary>
    private protected float EaseAt(float local)
    {
        var t = Duration <= 0f ? 1f : local / Duration;
        return EaseCurve is not null ? EaseCurve.Evaluate(t) : Easing.Evaluate(Ease, t, Overshoot, Period);
    }

    /// <summary>Turns the tween around: from its given value to the current one, the start applied at once.</summary>
    internal virtual void ApplyFrom() =>
        throw new InvalidOperationException($"From() applies to value and rotation tweens, not to a {GetType().Name}.");

    /// <summary>Fixes the duration before the tween joins a sequence's timeline (speed-based tweens measure their distance now).</summary>
    internal virtual void ResolveDurationForSequence()
    {
    }

    /// <summary>Captures start values when the tween first starts (after its delay).</summary>
    private protected abstract void Prepare();

    /// <summary>Applies the state at a time within one loop, already mirrored for reversed loops.</summary>
    private protected abstract void ApplyLocal(float local);

    /// <summary>Moves the start and end on by one change, for incremental loops.</summary>
    private protected abstract void Increment();

    /// <summary>Puts the start and end back to those of the first loop.</summary>
    private protected abstract void ResetIncrements();

    /// <summary>Resets per-loop state when the play head enters another loop.</summary>
    private protected virtual void OnLoopEntered(bool forward)
    {
    }

    private protected void ThrowIfNested(string operation)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException(
                $"{operation} cannot be called on a tween inside a sequence; call it on the sequence instead.");
        }
    }

    /// <summary>Takes the tween out of play; its kill callback runs once for each time it ends.</summary>
    private void End()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        KillCallback?.Invoke();
    }

    private bool IsForward(int loop) => LoopType != LoopType.Yoyo || loop % 2 == 0;

    private void ApplyLoopEnd() => ApplyLocal(IsForward(_loop) ? Duration : 0f);

    private void SetLoop(int loop)
    {
        if (loop == _loop)
        {
            return;
        }

        if (LoopType == LoopType.Incremental)
        {
            if (loop < _loop)
            {
                ResetIncrements();
                _loop = 0;
            }

            for (var i = _loop; i < loop; i++)
            {
                Increment();
            }
        }

        _loop = loop;
        OnLoopEntered(IsForward(loop));
    }

    private void Finish()
    {
        IsComplete = true;
        if (_completeFired)
        {
            return;
        }

        _completeFired = true;
        CompleteCallback?.Invoke();
    }
}
