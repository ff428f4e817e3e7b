namespace SentryRun.Engine.Events;

/// <summary>A wired event without arguments: content calls first, then listeners added in code, each in the order added.</summary>
public sealed class WiredEvent : WiredEventBase
{
    private readonly List<Action> _calls = [];
    private readonly List<Action> _listeners = [];

    /// <inheritdoc />
    public override IReadOnlyList<Type> ArgumentTypes => [];

    private protected override Type DelegateType => typeof(Action);

    /// <summary>Adds a listener in code.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes a listener added in code.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Calls every content call, then every listener, over the lists as they were when the raise began.</summary>
    public void Invoke()
    {
        var calls = _calls.Count;
        for (var i = 0; i < calls && i < _calls.Count; i++)
        {
            _calls[i]();
        }

        var listeners = _listeners.Count;
        for (var i = 0; i < listeners && i < _listeners.Count; i++)
        {
            _listeners[i]();
        }
    }

    private protected override void AddBound(Delegate bound) => _calls.Add((Action)bound);
}
