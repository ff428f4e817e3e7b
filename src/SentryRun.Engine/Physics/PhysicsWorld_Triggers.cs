using System.Numerics;

namespace SentryRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const int MaxSweepSteps = 64;

    private readonly List<Collider> _moved = [];
    private readonly ContactPairs _contacts = new();
    private readonly List<(Collider A, Collider B)> _entries = [];
    private readonly List<ITriggerListener> _listeners = [];

    // object pairs in contact through how many collider pairs, and object pairs entered this step: an object entering
    // with several colliders enters once, found without a walk over every contact
    private readonly Dictionary<long, int> _objectContacts = [];
    private readonly HashSet<long> _objectEntries = [];
    private int _nextPairId = 1;
    private int _step;

    // the most each step's collections have held, for the room made between scenes
    private int _mostMoved;
    private int _mostCandidates;
    private int _mostContacts;
    private int _mostEntries;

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

    // the broad phase's hot loop, kept whole: its early outs run in order of cost for every candidate pair of every
    // moved collider, and the pass that forgets ended contacts must follow it within the same step
    private void DetectTriggerEntries()
    {
        var step = ++_step;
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
                var contact = _contacts.Find(a, b);
                if (contact >= 0)
                {
                    if (touching)
                    {
                        _contacts.Touch(contact, step);
                    }

                    continue;
                }

                var objects = ObjectPairKey(a, b);
                if (!_objectContacts.ContainsKey(objects) && _objectEntries.Add(objects))
                {
                    _entries.Add((a, b));
                }

                if (touching)
                {
                    AddContact(a, b, objects, step);
                }
            }
        }

        _mostMoved = Math.Max(_mostMoved, _moved.Count);
        _mostContacts = Math.Max(_mostContacts, _contacts.Count);
        _mostEntries = Math.Max(_mostEntries, _entries.Count);

        foreach (var moved in _moved)
        {
            // a pair is apart once one of them moved and they no longer meet; pairs that did not move stay as they were
            for (var contact = moved.FirstContact; contact >= 0;)
            {
                var next = _contacts.Next(contact, moved);
                if (_contacts.TouchedIn(contact) != step)
                {
                    RemoveContact(contact);
                }

                contact = next;
            }

            // a collider that did not move is where its step pose says already
            moved.StepPose = moved.Current;
            moved.IsNew = false;
        }
    }

    /// <summary>Room for twice the most contacts, entries and moved colliders a step has held.</summary>
    private void MakeRoomForContacts()
    {
        _moved.EnsureCapacity(2 * _mostMoved);
        _stepCandidates.EnsureCapacity(2 * _mostCandidates);
        _contacts.EnsureCapacity(2 * _mostContacts);
        _objectContacts.EnsureCapacity(2 * _mostContacts);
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

    private void AddContact(Collider a, Collider b, long objects, int step)
    {
        _contacts.Add(a, b, objects, step);
        _objectContacts[objects] = _objectContacts.GetValueOrDefault(objects) + 1;
    }

    private void RemoveContact(int contact)
    {
        var objects = _contacts.Objects(contact);
        _contacts.Remove(contact);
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
        while (collider.FirstContact >= 0)
        {
            RemoveContact(collider.FirstContact);
        }
    }
}
