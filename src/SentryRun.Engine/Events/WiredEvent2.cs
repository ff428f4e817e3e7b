namespace SentryRun.Engine.Events;

/// <summary>A wired event with two arguments (two floats).</summary>
public sealed class WiredEvent<T1, T2> : WiredEventBase
{
    private readonly List<Action<T1, T2>> _calls = [];
    private readonly List<Action<T1, T2>> _listeners = [];

    /// <inheritdoc />
    public override IReadOnlyList<Type> ArgumentTypes => [typeof(T1), typeof(T2)];

    private protected override Type DelegateType => typeof(Action<T1, T2>);

    /// <summary>Adds a listener in code.</summary>
    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);

    /// <summary>Removes a listener added in code.</summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    /// <summary>Calls every content call, then every listener, over the lists as they were when the raise began.</summary>
    public void Invoke(T1 first, T2 second)
    {
        var calls = _calls.Count;
        for (var i = 0; i < calls && i < _calls.Count; i++)
        {
            _calls[i](first, second);
        }

        var listeners = _listeners.Count;
        for (var i = 0; i < listeners && i < _listeners.Count; i++)
        {
            _listeners[i](first, second);
        }
    }

    private protected override void AddBound(Delegate bound) =>
        _calls.Add(bound is Action<T1, T2> passed ? passed : Ignore((Action)bound));

    private static Action<T1, T2> Ignore(Action call) => (_, _) => call();
}
