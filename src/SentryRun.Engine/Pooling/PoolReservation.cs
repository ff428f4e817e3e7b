namespace SentryRun.Engine.Pooling;

/// <summary>A hold on one copy of a template in its pool (see <see cref="ObjectPools.Reserve"/>); the default holds nothing.</summary>
public readonly struct PoolReservation
{
    private readonly ObjectPool? _pool;

    internal PoolReservation(ObjectPool pool) => _pool = pool;

    /// <summary>Gives the hold up: the copy stays in the pool, but no longer has to.</summary>
    public void Release() => _pool?.Release();
}
