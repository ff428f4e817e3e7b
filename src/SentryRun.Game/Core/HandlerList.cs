namespace SentryRun.Game.Core;

/// <summary>
/// The handlers of an event, kept in a list so that adding and removing them allocates nothing once the list has grown
/// (a multicast delegate is made again on every change). A raise calls the handlers as they were when it began, in
/// the order added, and a removal takes out the last match, both as a multicast delegate would.
/// </summary>
public sealed class HandlerList
{
    private readonly List<Action> _handlers = [];

    // the snapshot a raise walks, kept at the list's size by additions so that a raise allocates nothing; a shared
    // array pool would do, but it drops its arrays when a collection finds memory short, which frames would then pay for
    private Action[] _snapshot = [];
    private bool _raising;

    /// <summary>Adds a handler; null is ignored.</summary>
    public void Add(Action? handler)
    {
        if (handler is null)
        {
            return;
        }

        _handlers.Add(handler);
        if (_snapshot.Length < _handlers.Count)
        {
            Array.Resize(ref _snapshot, Math.Max(4, _handlers.Count * 2));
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

        // a handler may change the list, or raise this event again: that nested raise walks a copy of its own
        var nested = _raising;
        var snapshot = nested ? new Action[count] : _snapshot;
        _handlers.CopyTo(snapshot);
        _raising = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i]();
            }
        }
        finally
        {
            _raising = nested;
            Array.Clear(snapshot, 0, count);
        }
    }
}
