namespace SentryRun.Engine.Events;

/// <summary>A wired event with one argument (a float, an integer, an item, a collectable...).</summary>
public sealed class WiredEvent<T> : WiredEventBase
{
    private readonly List<Action<T>> _calls = [];
    private readonly List<Action<T>> _listeners = [];

    /// <inheritdoc />
    public override IReadOnlyList<Type> ArgumentTypes => [typeof(T)];

    private protected override Type DelegateType => typeof(Action<T>);

    /// <summary>Adds a listener in code.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes a listener added in code.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Calls every content call, then every listener, over the lists as they were when the raise began.</summary>
    public void Invoke(T value)
    {
        var calls = _calls.Count;
        for (var i = 0; i < calls && i < _calls.Count; i++)
        {
            _calls[i](value);
        }

        var listeners = _listeners.Count;
        for (var i = 0; i < listeners && i < _listeners.Count; i++)
        {
            _listeners[i](value);
        }
    }

    private protected override void AddBound(Delegate bound) =>
        _calls.Add(bound is Action<T> passed ? passed : Ignore((Action)bound));

    private static Action<T> Ignore(Action call) => _ => call();
}
