using System.Runtime.InteropServices;
using SentryRun.Engine.Scenes;
using SentryRun.Engine.Time;

namespace SentryRun.Engine.Routines;

/// <summary>
/// Runs routines: the first step inside the starting call, later steps when the frame's routine phase finds their wait over.
/// Yield null to wait one frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>, <see cref="WaitUntil"/>
/// or another <see cref="Routine"/>; an outer routine continues in the very frame its inner one ends. Records of ended
/// routines are reused only after the frame's routine phase, when no step is under way that could still be reading one.
/// </summary>
internal sealed class RoutineScheduler(GameClock clock)
{
    // a new list's room: most owners run one routine or two at once
    private const int MinimumOwnerListRoom = 4;

    private readonly List<RoutineRun> _running = [];
    private readonly List<RoutineRun> _snapshot = [];
    private readonly List<RoutineRun> _ended = [];
    private readonly Stack<RoutineRun> _free = new();
    private readonly Stack<List<RoutineRun>> _freeOwnerLists = new();
    private int _runsMade;
    private int _busiestRuns;
    private int _ownerListsMade;
    private int _busiestOwnerLists;
    private int _mostRoutinesOfOneOwner;

    /// <summary>
    /// Makes records, owner lists and list room for twice the most routines (and owners, and routines of one owner)
    /// ever running at once: called with each scene load, outside play, since a level played again can run a few more
    /// at once than the last play did at its busiest, and a record or list made then would allocate mid-play.
    /// </summary>
    public void MakeRoom()
    {
        for (; _runsMade < 2 * _busiestRuns; _runsMade++)
        {
            _free.Push(new RoutineRun());
        }

        for (; _ownerListsMade < 2 * _busiestOwnerLists; _ownerListsMade++)
        {
            _freeOwnerLists.Push([]);
        }

        // lists are handed from owner to owner: any may go to the behaviour that runs the most routines at once
        foreach (var list in _freeOwnerLists)
        {
            list.EnsureCapacity(2 * _mostRoutinesOfOneOwner);
        }

        // the free stacks hold every record and list when all are back: room for a few more made in play too
        _free.EnsureCapacity(2 * _runsMade);
        _freeOwnerLists.EnsureCapacity(2 * _ownerListsMade);
        _running.EnsureCapacity(2 * _busiestRuns);
        _snapshot.EnsureCapacity(2 * _busiestRuns);
        _ended.EnsureCapacity(2 * _busiestRuns);
    }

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

        var run = _free.Count > 0 ? _free.Pop() : MakeRun();
        run.Begin(owner, body);
        var handle = new Routine(run);
        var routines = owner.Routines ??= _freeOwnerLists.Count > 0 ? _freeOwnerLists.Pop() : MakeOwnerList();
        routines.Add(run);
        _mostRoutinesOfOneOwner = Math.Max(_mostRoutinesOfOneOwner, routines.Count);
        _busiestRuns = Math.Max(_busiestRuns, _runsMade - _free.Count);
        _busiestOwnerLists = Math.Max(_busiestOwnerLists, _ownerListsMade - _freeOwnerLists.Count);
        _running.Add(run);
        Step(run);
        return handle;
    }

    public void Stop(Routine routine)
    {
        if (routine.Run is { } run)
        {
            Finish(run);
        }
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

        // finished routines leave the running list here, in one pass that keeps the order, and not one by one as they
        // finish, which shifted the whole list each time (nor through a predicate called for each of a thousand
        // routines); their records are reused only after this
        var running = CollectionsMarshal.AsSpan(_running);
        var kept = 0;
        for (var i = 0; i < running.Length; i++)
        {
            if (running[i].IsRunning)
            {
                running[kept++] = running[i];
            }
        }

        _running.RemoveRange(kept, running.Length - kept);
        foreach (var ended in _ended)
        {
            ended.Recycle();
            _free.Push(ended);
        }

        _ended.Clear();
    }

    private bool IsDue(RoutineRun routine)
    {
        if (!routine.IsRunning || routine.WaitFrame >= clock.FrameCount)
        {
            return false;
        }

        return routine.Wait switch
        {
            RoutineRun.WaitKind.Frame => true,
            RoutineRun.WaitKind.GameSeconds => clock.Time >= routine.WakeAt,
            RoutineRun.WaitKind.RealSeconds => clock.RealTime >= routine.WakeAt,
            RoutineRun.WaitKind.Condition => routine.Condition!(),
            _ => false,
        };
    }

    private void Step(RoutineRun routine)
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
                    routine.Wait = RoutineRun.WaitKind.Frame;
                    return;
                case WaitForSeconds wait:
                    routine.Wait = RoutineRun.WaitKind.GameSeconds;
                    routine.WakeAt = clock.Time + wait.Seconds;
                    return;
                case WaitForRealSeconds wait:
                    routine.Wait = RoutineRun.WaitKind.RealSeconds;
                    routine.WakeAt = clock.RealTime + wait.Seconds;
                    return;
                case WaitUntil wait:
                    routine.Wait = RoutineRun.WaitKind.Condition;
                    routine.Condition = wait.Condition;
                    return;
                case Routine inner when inner.Run is not { } innerRun:
                    continue;
                case Routine inner:
                    routine.Wait = RoutineRun.WaitKind.Routine;
                    routine.Inner = inner.Run;
                    inner.Run!.Waiters.Add(routine);
                    return;
                default:
                    throw new InvalidOperationException($"A routine of {routine.Owner.GetType().Name} yielded {routine.Body.Current}, which is not a wait.");
            }
        }
    }

    // a moment busier than any before runs out of records in play: as many again as were made are made with the one
    // needed, so a long play without a scene load (a stress scene, an endless fight) stops allocating once its busiest
    // moments repeat, instead of paying for a record at each new peak; records are small, unlike pooled copies
    private RoutineRun MakeRun()
    {
        for (var more = _runsMade; more > 0; more--)
        {
            _free.Push(new RoutineRun());
        }

        _runsMade = (2 * _runsMade) + 1;
        return new RoutineRun();
    }

    private List<RoutineRun> MakeOwnerList()
    {
        for (var more = _ownerListsMade; more > 0; more--)
        {
            _freeOwnerLists.Push(new List<RoutineRun>(OwnerListRoom()));
        }

        _ownerListsMade = (2 * _ownerListsMade) + 1;
        return new List<RoutineRun>(OwnerListRoom());
    }

    private int OwnerListRoom() => Math.Max(MinimumOwnerListRoom, 2 * _mostRoutinesOfOneOwner);

    private void ReleaseFromOwner(RoutineRun routine)
    {
        // behaviours come and go with their scenes: an owner without routines hands its list on to the next one
        var owner = routine.Owner;
        if (owner.Routines is not { } routines || !routines.Remove(routine) || routines.Count > 0)
        {
            return;
        }

        owner.Routines = null;
        _freeOwnerLists.Push(routines);
    }

    private void Finish(RoutineRun routine)
    {
        routine.IsRunning = false;
        ReleaseFromOwner(routine);
        routine.Inner?.Waiters.Remove(routine);
        _ended.Add(routine);
        routine.Body.Dispose();

        // the waiters let go first, so one that stops another while resuming cannot change this walk
        var waiters = routine.Waiters;
        foreach (var waiter in waiters)
        {
            waiter.Inner = null;
        }

        for (var i = 0; i < waiters.Count; i++)
        {
            if (waiters[i].IsRunning)
            {
                Step(waiters[i]);
            }
        }

        waiters.Clear();
    }
}
