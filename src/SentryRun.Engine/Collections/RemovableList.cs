using System.Runtime.InteropServices;

namespace SentryRun.Engine.Collections;

/// <summary>
/// Items in the order they were added, for registries that thousands of pooled objects join and leave every second:
/// a removal leaves a hole instead of shifting everything after it, and the holes are closed in one pass, keeping the
/// order, the next time the items are read, or on an addition once they are half the list, or a quarter of a full one. A walk over
/// <see cref="Items"/> sees null where an item left during it; nothing may be added during a walk.
/// </summary>
/// <remarks>
/// An item is known by the number of its addition, which closing the holes does not change: the numbers run up the
/// list, so a removal finds the item's slot by a search up from a bound the numbers give, and a close moves the numbers
/// beside the items instead of rewriting a table entry for every item it moves, which with a thousand trails in a
/// frame cost about as much as advancing them.
/// </remarks>
internal sealed class RemovableList<T>
    where T : class
{
    private readonly List<T?> _items = [];
    private readonly List<long> _additions = [];
    private readonly Dictionary<T, long> _addedAs = new(ReferenceEqualityComparer.Instance);
    private long _nextAddition;
    private int _holes;
    private int _longest;
    private int _mostItems;

    public int Count => _items.Count - _holes;

    /// <summary>
    /// Outside play: room for twice the longest the list and its slot table have been, so a play busier than any before
    /// grows neither.
    /// </summary>
    public void MakeRoom()
    {
        _items.EnsureCapacity(2 * _longest);
        _additions.EnsureCapacity(2 * _longest);
        _addedAs.EnsureCapacity(2 * _mostItems);
    }

    /// <summary>The items, holes closed; null only in the slot of an item removed since this was read.</summary>
    public List<T?> Items
    {
        get
        {
            if (_holes > 0)
            {
                Close();
            }

            return _items;
        }
    }

    /// <summary>Walks the items present when the walk starts, skipping any removed during it.</summary>
    public Enumerator GetEnumerator() => new(Items);

    public void Add(T item)
    {
        // a list nobody reads (a renderer's registry in a headless world) still must not grow with its holes, and a
        // full list a quarter holes closes them before it grows (not fewer, or a list nearly full of live items would
        // close on every few additions)
        if ((_holes > 16 && _holes * 2 >= _items.Count) || (_items.Count == _items.Capacity && _holes > 0 && _holes * 4 >= _items.Count))
        {
            Close();
        }

        _addedAs.Add(item, _nextAddition);
        _items.Add(item);
        _additions.Add(_nextAddition++);
        _longest = Math.Max(_longest, _items.Count);
        _mostItems = Math.Max(_mostItems, _addedAs.Count);
    }

    public bool Remove(T item)
    {
        if (!_addedAs.Remove(item, out var addition))
        {
            return false;
        }

        _items[SlotOf(addition)] = null;
        _holes++;
        return true;
    }

    private int SlotOf(long addition)
    {
        // the numbers rise by at least one a slot, so the slot lies no lower than the count of numbers after it allows;
        // it lies above that by the later additions closed away, few for the recent items that come and go the most:
        // gallop up from there, then search the last stride
        var additions = CollectionsMarshal.AsSpan(_additions);
        var low = (int)Math.Max(0, additions.Length - 1 - (additions[^1] - addition));
        var high = low;
        for (var stride = 1; additions[high] < addition; stride *= 2)
        {
            low = high + 1;
            high = Math.Min(additions.Length - 1, high + stride);
        }

        return low + additions[low..(high + 1)].BinarySearch(addition);
    }

    private void Close()
    {
        var items = CollectionsMarshal.AsSpan(_items);
        var additions = CollectionsMarshal.AsSpan(_additions);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is { } item)
            {
                items[kept] = item;
                additions[kept] = additions[i];
                kept++;
            }
        }

        _items.RemoveRange(kept, _items.Count - kept);
        _additions.RemoveRange(kept, _additions.Count - kept);
        _holes = 0;
    }

    /// <summary>A walk that allocates nothing and steps over holes.</summary>
    public struct Enumerator(List<T?> items)
    {
        private readonly int _count = items.Count;
        private int _index = -1;

        public readonly T Current => items[_index]!;

        public bool MoveNext()
        {
            while (++_index < _count)
            {
                if (items[_index] is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
