namespace SentryRun.Engine.Pooling;

/// <summary>
/// A component that keeps state of its own between uses of a pooled copy. A fresh copy is made, created and enabled
/// once; every later take calls <see cref="OnTakenFromPool"/> on it before it is enabled again, so it can put back
/// the state a fresh copy would have, keeping the storage it made when it was created.
/// </summary>
public interface IPoolable
{
    /// <summary>Called while the copy is still inactive, before its behaviours are enabled and started again.</summary>
    void OnTakenFromPool();
}
