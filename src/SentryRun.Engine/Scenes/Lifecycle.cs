using System.Collections.Concurrent;
using System.Reflection;
using SentryRun.Engine.Time;

namespace SentryRun.Engine.Scenes;

/// <summary>
/// The one place that runs component hooks, in the order <see cref="Component"/> promises. Its parts: creation and
/// enabling, the per-frame runs, and destruction. Additions join the per-frame lists at once but are only called
/// once they have started; removals leave a hole that is compacted at the end of the frame, never mid-iteration.
/// </summary>
internal sealed partial class Lifecycle
{
    // shared by every world in the process: a lock here would let another thread's scene load block a frame's
    // destroy, and a thread's first wait on a contended lock allocates, so lookups of known types take no lock
    private static readonly ConcurrentDictionary<Type, HookSet> HooksByType = new();

    private readonly List<Behaviour?> _updaters = [];
    private readonly List<Behaviour?> _lateUpdaters = [];
    private readonly List<Behaviour?> _physicsSteppers = [];
    private readonly Stack<List<SceneObject>> _listPool = new();
    private readonly GameClock _clock;

    public Lifecycle(GameClock clock) => _clock = clock;

    [Flags]
    private enum HookSet
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        PhysicsStep = 4,
    }

    private static HookSet HooksOf(Type type) => HooksByType.GetOrAdd(type, static type => FindHooks(type));

    private static HookSet FindHooks(Type type)
    {
        var hooks = HookSet.None;
        if (Overrides(type, nameof(Behaviour.OnUpdate)))
        {
            hooks |= HookSet.Update;
        }

        if (Overrides(type, nameof(Behaviour.OnLateUpdate)))
        {
            hooks |= HookSet.LateUpdate;
        }

        if (Overrides(type, nameof(Behaviour.OnPhysicsStep)))
        {
            hooks |= HookSet.PhysicsStep;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Behaviour);

    private List<SceneObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : [];

    private void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }
}
