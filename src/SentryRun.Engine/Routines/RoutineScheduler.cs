using SentryRun.Engine.Scenes;
using SentryRun.Engine.Time;

namespace SentryRun.Engine.Routines;

/// <summary>
/// Runs routines: the first step inside the starting call, later steps when the frame's routine phase finds their wait over.
/// Yield null to wait one frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>, <see cref="WaitUntil"/>
/// or another <see cref="Routine"/>; an outer routine continues in the very frame its inner one ends.
/// </summary>
internal sealed class RoutineScheduler(GameClock clock)
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _snapshot = [];

    public Routine Start(Behaviour owner, IEnumerator<object?> body)
    {
        if (owner.IsDestroyed)
        {
            throw new InvalidOperationException($"A routine cannot be started on the destroyed object '{owner.SceneObject.Name}'.");
        }

        if (!owner.SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"A routine cannot be started on the inactive object '{owner.SceneObject.Name}'.");
        }

        var routine = new Routine(owner, body);
        (owner.Routines ??= []).Add(routine);
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        Finish(routine);
    }

    public void StopAll(Behaviour owner)
    {
        var routines = owner.Routines;
        if (routines is null)
        {
            return;
        }

        while (routines.Count > 0)
        {
            Finish(routines[^1]);
        }
    }

    public void ResumeDue()
    {
        // walk a snapshot: steps start, stop and finish routines; those started now wait for the next frame
        _snapshot.AddRange(_running);
        foreach (var routine in _snapshot)
        {
            if (IsDue(routine))
            {
                Step(routine);
            }
        }

        _snapshot.Clear();
    }

    private bool IsDue(Routine routine)
    {
        if (!routine.IsRunning || routine.WaitFrame >= clock.FrameCount)
        {
            return false;
        }

        return routine.Wait switch
        {
            Routine.WaitKind.Frame => true,
            Routine.WaitKind.GameSeconds => clock.Time >= routine.WakeAt,
            Routine.WaitKind.RealSeconds => clock.RealTime >= routine.WakeAt,
            Routine.WaitKind.Condition => routine.Condition!(),
            _ => false,
        };
    }

    private void Step(Routine routine)
    {
        while (routine.IsRunning)
        {
            bool more;
            try
            {
                more = routine.Body.MoveNext();
            }
            catch
            {
                Finish(routine);
                throw;
            }

            if (!routine.IsRunning)
            {
                return;
            }

            if (!more)
            {
                Finish(routine);
                return;
            }

            routine.WaitFrame = clock.FrameCount;
            switch (routine.Body.Current)
            {
                case null:
                    routine.Wait = Routine.WaitKind.Frame;
                    return;
                case WaitForSeconds wait:
                    routine.Wait = Routine.WaitKind.GameSeconds;
                    routine.WakeAt = clock.Time + wait.Seconds;
                    return;
                case WaitForRealSeconds wait:
                    routine.Wait = Routine.WaitKind.RealSeconds;
                    routine.WakeAt = clock.RealTime + wait.Seconds;
                    return;
                case WaitUntil wait:
                    routine.Wait = Routine.WaitKind.Condition;
                    routine.Condition = wait.Condition;
                    return;
                case Routine inner when !inner.IsRunning:
                    continue;
                case Routine inner:
                    routine.Wait = Routine.WaitKind.Routine;
                    routine.Inner = inner;
                    (inner.Waiters ??= []).Add(routine);
                    return;
                default:
                    throw new InvalidOperationException($"A routine of {routine.Owner.GetType().Name} yielded {routine.Body.Current}, which is not a wait.");
            }
        }
    }

    private void Finish(Routine routine)
    {
        routine.IsRunning = false;
        _running.Remove(routine);
        routine.Owner.Routines?.Remove(routine);
        if (routine.Inner is { Waiters: { } innerWaiters })
        {
            innerWaiters.Remove(routine);
        }

        routine.Body.Dispose();
        var waiters = routine.Waiters;
        if (waiters is null)
        {
            return;
        }

        routine.Waiters = null;
        foreach (var waiter in waiters)
        {
            if (waiter.IsRunning)
            {
                waiter.Inner = null;
                Step(waiter);
            }
        }
    }
}
