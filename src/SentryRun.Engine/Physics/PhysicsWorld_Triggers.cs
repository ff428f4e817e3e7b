using System.Numerics;

namespace SentryRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxSweepSteps = 64;

    private readonly List<Collider> _moved = [];
    private readonly List<(Collider A, Collider B)> _contacts = [];
    private readonly HashSet<long> _contactKeys = [];
    private readonly HashSet<long> _touching = [];
    private readonly List<(Collider A, Collider B)> _entries = [];
    private readonly List<ITriggerListener> _listeners = [];

    // object pairs in contact through how many collider pairs, and object pairs entered this step: an object entering
    // with several colliders enters once, found without a walk over every contact
    private readonly Dictionary<long, int> _objectContacts = [];
    private readonly HashSet<long> _objectEntries = [];
    private int _nextPairId = 1;

    // the most each step's collections have held, for the room made between scenes
    private int _mostMoved;
    private int _mostCandidates;
    private int _mostContacts;
    private int _mostTouching;
    private int _mostEntries;

    private static long PairKey(Collider a, Collider b) => PairKey(a.Id, b.Id);

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// True when the pair met at any moment between the last step and now: each collider's move is taken as a straight
    /// slide from where it was at the last step, so a fast projectile cannot jump over its target between frames.
    /// </summary>
    private static bool MetSinceLastStep(Collider a, Collider b)
    {
        var motion = a.Current.Center - a.StepPose.Center - (b.Current.Center - b.StepPose.Center);
        if (motion.LengthSquared() < 1e-12f)
        {
            return Contacts.Overlap(a.Current, b.Current);
        }

        // a moving sphere sweeps exactly a capsule
        if (a.Current.IsSphere)
        {
            return Contacts.Overlap(Shape.Capsule(a.Current.A - motion, a.Current.A, a.Current.Radius), b.Current);
        }

        if (b.Current.IsSphere)
        {
            return Contacts.Overlap(Shape.Capsule(b.Current.A + motion, b.Current.A, b.Current.Radius), a.Current);
        }

        var steps = (int)Math.Clamp(MathF.Ceiling(motion.Length() / MathF.Min(a.Current.Thickness, b.Current.Thickness)), 1, MaxSweepSteps);
        for (var k = 0; k <= steps; k++)
        {
            var back = motion * (1f - ((float)k / steps));
            if (Contacts.Overlap(a.Current.Translated(-back), b.Current))
            {
                return true;
            }
        }

        return false;
    }

    private void DetectTriggerEntries()
    {
        _touching.Clear();
        _entries.Clear();
        _objectEntries.Clear();
        foreach (var a in _moved)
        {
            _stepCandidates.Clear();
            _grid.Query(a.GridBounds, AllLayers, _stepCandidates);
            _mostCandidates = Math.Max(_mostCandidates, _stepCandidates.Count);
            foreach (var b in _stepCandidates)
            {
                // a pair of moved colliders is looked at once, from the side with the lower id
                if (b == a || (!a.isTrigger && !b.isTrigger) || b.SceneObject == a.SceneObject || (b.MovedThisStep && b.Id < a.Id))
                {
                    continue;
                }

                // a pair that overlaps now has met on the way, so the slide is swept only for pairs apart now: most
                // pairs in a crowd are ones still in contact (shots flying through the walls that let them pass)
                var touching = Contacts.Overlap(a.Current, b.Current);
                if (!touching && !MetSinceLastStep(a, b))
                {
                    continue;
                }

                // entering is judged along the slide; staying in contact by where they are now, so a pair that
                // crossed within one frame is apart afterwards and enters again when it next meets
                var key = PairKey(a, b);
                var entered = !_contactKeys.Contains(key);
                var objects = ObjectPairKey(a, b);
                if (entered && !_objectContacts.ContainsKey(objects) && _objectEntries.Add(objects))
                {
                    _entries.Add((a, b));
                }

                if (touching)
                {
                    _touching.Add(key);
                    if (entered)
                    {
                        AddContact(a, b, key);
                    }
                }
            }
        }

        _mostMoved = Math.Max(_mostMoved, _moved.Count);
        _mostContacts = Math.Max(_mostContacts, _contacts.Count);
        _mostTouching = Math.Max(_mostTouching, _touching.Count);
        _mostEntries = Math.Max(_mostEntries, _entries.Count);

        // a pair is apart once one of them moved and they no longer meet; pairs that did not move stay as they were
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var (a, b) = _contacts[i];
            var key = PairKey(a, b);
            if ((a.MovedThisStep || b.MovedThisStep) && !_touching.Contains(key))
            {
                RemoveContactAt(i, key);
            }
        }

        foreach (var collider in _colliders)
        {
            collider.StepPose = collider.Current;
            collider.IsNew = false;
        }
    }

    /// <summary>Room for twice the most contacts, entries and moved colliders a step has held.</summary>
    private void MakeRoomForContacts()
    {
        _moved.EnsureCapacity(2 * _mostMoved);
        _stepCandidates.EnsureCapacity(2 * _mostCandidates);
        _contacts.EnsureCapacity(2 * _mostContacts);
        _contactKeys.EnsureCapacity(2 * _mostContacts);
        _objectContacts.EnsureCapacity(2 * _mostContacts);
        _touching.EnsureCapacity(2 * _mostTouching);
        _entries.EnsureCapacity(2 * _mostEntries);
        _objectEntries.EnsureCapacity(2 * _mostEntries);
    }

    private void ReportTriggerEntries()
    {
        // listeners run after detection: they may enable, disable or make colliders
        foreach (var (a, b) in _entries)
        {
            Tell(a, b);
            Tell(b, a);
        }

        _entries.Clear();
    }

    private void Tell(Collider self, Collider other)
    {
        if (!self.IsRegistered || !other.IsRegistered)
        {
            return;
        }

        _listeners.Clear();
        self.SceneObject.GetComponents(_listeners);
        foreach (var listener in _listeners)
        {
            if (listener is Scenes.Behaviour { IsActiveAndEnabled: false } || !self.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            listener.OnTriggerEnter(other);
        }
    }

    private long ObjectPairKey(Collider a, Collider b) => PairKey(PairId(a.SceneObject), PairId(b.SceneObject));

    private int PairId(Scenes.SceneObject sceneObject)
    {
        if (sceneObject.PairId == 0)
        {
            sceneObject.PairId = _nextPairId++;
        }

        return sceneObject.PairId;
    }

    private void AddContact(Collider a, Collider b, long key)
    {
        _contactKeys.Add(key);
        _contacts.Add((a, b));
        var objects = ObjectPairKey(a, b);
        _objectContacts[objects] = _objectContacts.GetValueOrDefault(objects) + 1;
    }

    private void RemoveContactAt(int index, long key)
    {
        var (a, b) = _contacts[index];
        _contactKeys.Remove(key);
        _contacts[index] = _contacts[^1];
        _contacts.RemoveAt(_contacts.Count - 1);
        var objects = ObjectPairKey(a, b);
        var left = _objectContacts[objects] - 1;
        if (left == 0)
        {
            _objectContacts.Remove(objects);
        }
        else
        {
            _objectContacts[objects] = left;
        }
    }

    private void ForgetContacts(Collider collider)
    {
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var (a, b) = _contacts[i];
            if (a == collider || b == collider)
            {
                RemoveContactAt(i, PairKey(a, b));
            }
        }
    }
}
