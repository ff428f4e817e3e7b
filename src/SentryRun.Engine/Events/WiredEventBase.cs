namespace SentryRun.Engine.Events;

/// <summary>The part every wired event shares: the calls set in content.</summary>
public abstract class WiredEventBase
{
    private readonly List<WiredCall> _calls = [];

    /// <summary>The calls set in content, in order.</summary>
    public IReadOnlyList<WiredCall> Calls => _calls;

    /// <summary>The types of the arguments the event passes, in order.</summary>
    public abstract IReadOnlyList<Type> ArgumentTypes { get; }

    /// <summary>Adds a content call, binding it now; a call that does not fit throws <see cref="WiredBindingException"/>.</summary>
    public void AddCall(WiredCall call)
    {
        AddBound(WiredBinder.Bind(call, DelegateType, [.. ArgumentTypes]));
        _calls.Add(call);
    }

    private protected abstract Type DelegateType { get; }

    private protected abstract void AddBound(Delegate bound);
}
