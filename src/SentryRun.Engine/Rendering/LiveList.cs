using System.Collections;

namespace SentryRun.Engine.Rendering;

/// <summary>A read-only view of the registry's live components whose <c>foreach</c> allocates nothing.</summary>
public readonly struct LiveList<T>(List<T> items) : IReadOnlyList<T>
{
    /// <summary>The number of live components.</summary>
    public int Count => items.Count;

    /// <summary>The component at an index, in the order they were enabled.</summary>
    public T this[int index] => items[index];

    /// <summary>A struct enumerator over the components; the list must not change while it runs.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
