using System.Buffers;

namespace SentryRun.Game.Core;

/// <summary>
/// The handlers of an event, kept in a list so that adding and removing them allocates nothing once the list has grown
/// (a multicast delegate is made again on every change). A raise calls the handlers as they were when it began, in
/// the order added, and a removal takes out the last match, both as a multicast delegate would.
/// </summary>
public sealed class HandlerList
{
    private readonly List<Action> _handlers = [];

    /// <summary>Adds a handler; null is ignored.</summary>
    public void Add(Action? handler)
    {
        if (handler is not null)
        {
            _handlers.Add(handler);
        }
    }

    /// <summary>Removes the last handler equal to the given one; one not added is ignored.</summary>
    public void Remove(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        var index = _handlers.LastIndexOf(handler);
        if (index >= 0)
        {
            _handlers.RemoveAt(index);
        }
    }

    /// <summary>Calls every handler; handlers added or removed by one of them take effect from the next raise.</summary>
    public void Invoke()
    {
        var count = _handlers.Count;
        if (count == 0)
        {
            return;
        }

        // a rented snapshot: a handler may change the list, or raise this event again
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        _handlers.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i]();
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Action>.Shared.Return(snapshot);
        }
    }
}
