namespace SentryRun.Engine.Physics;

/// <summary>
/// The collider pairs in contact, each linked into both colliders' own chains, so the trigger step finds, marks and
/// drops a collider's contacts by walking its few links instead of looking keys up in sets or walking every contact.
/// The storage only grows past the most contacts ever held at once and is reused, so contacts that come and go
/// allocate nothing.
/// </summary>
internal sealed class ContactPairs
{
    private const int None = -1;

    private Pair[] _pairs = new Pair[256];
    private int _used;
    private int _free = None;

    /// <summary>How many pairs are in contact.</summary>
    public int Count { get; private set; }

    /// <summary>Makes room for this many pairs at once, so holding them allocates nothing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > _pairs.Length)
        {
            Array.Resize(ref _pairs, capacity);
        }
    }

    /// <summary>The pair of the two colliders, or -1 when they are not in contact.</summary>
    public int Find(Collider a, Collider b)
    {
        for (var i = a.FirstContact; i != None; i = _pairs[i].NextOf(a))
        {
            if (_pairs[i].Other(a) == b)
            {
                return i;
            }
        }

        return None;
    }

    /// <summary>Puts the colliders in contact; <paramref name="objects"/> is their objects' pair key, kept for the removal.</summary>
    public int Add(Collider a, Collider b, long objects, int touched)
    {
        int index;
        if (_free != None)
        {
            index = _free;
            _free = _pairs[index].NextA;
        }
        else
        {
            if (_used == _pairs.Length)
            {
                Array.Resize(ref _pairs, _pairs.Length * 2);
            }

            index = _used++;
        }

        _pairs[index] = new Pair { A = a, B = b, Objects = objects, Touched = touched, NextA = a.FirstContact, NextB = b.FirstContact, PreviousA = None, PreviousB = None };
        LinkBefore(a.FirstContact, a, index);
        LinkBefore(b.FirstContact, b, index);
        a.FirstContact = index;
        b.FirstContact = index;
        Count++;
        return index;
    }

    /// <summary>Notes that the pair touches in this step.</summary>
    public void Touch(int index, int step) => _pairs[index].Touched = step;

    /// <summary>The step the pair last touched in.</summary>
    public int TouchedIn(int index) => _pairs[index].Touched;

    /// <summary>The objects' pair key the pair was added with.</summary>
    public long Objects(int index) => _pairs[index].Objects;

    /// <summary>The collider's next pair after <paramref name="index"/> in its chain, or -1.</summary>
    public int Next(int index, Collider collider) => _pairs[index].NextOf(collider);

    /// <summary>Ends the contact: the pair leaves both colliders' chains and its slot is reused.</summary>
    public void Remove(int index)
    {
        ref var pair = ref _pairs[index];
        Unlink(pair.A!, pair.PreviousA, pair.NextA);
        Unlink(pair.B!, pair.PreviousB, pair.NextB);
        pair = new Pair { NextA = _free };
        _free = index;
        Count--;
    }

    private void LinkBefore(int head, Collider collider, int index)
    {
        if (head == None)
        {
            return;
        }

        ref var first = ref _pairs[head];
        if (first.A == collider)
        {
            first.PreviousA = index;
        }
        else
        {
            first.PreviousB = index;
        }
    }

    private void Unlink(Collider collider, int previous, int next)
    {
        if (previous == None)
        {
            collider.FirstContact = next;
        }
        else
        {
            _pairs[previous].SetNextOf(collider, next);
        }

        if (next != None)
        {
            _pairs[next].SetPreviousOf(collider, previous);
        }
    }

    private struct Pair
    {
        public Collider? A;
        public Collider? B;
        public long Objects;
        public int Touched;
        public int NextA;
        public int PreviousA;
        public int NextB;
        public int PreviousB;

        public readonly Collider Other(Collider self) => (A == self ? B : A)!;

        public readonly int NextOf(Collider self) => A == self ? NextA : NextB;

        public void SetNextOf(Collider self, int next)
        {
            if (A == self)
            {
                NextA = next;
            }
            else
            {
                NextB = next;
            }
        }

        public void SetPreviousOf(Collider self, int previous)
        {
            if (A == self)
            {
                PreviousA = previous;
            }
            else
            {
                PreviousB = previous;
            }
        }
    }
}
