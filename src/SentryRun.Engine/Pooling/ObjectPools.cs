using System.Numerics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Pooling;

/// <summary>
/// Copies of templates that are made and removed often (shots, their flashes and hits, wrecks, floating numbers),
/// reused instead of built again. Take a copy here; <see cref="World.Destroy"/> on a taken copy gives it back at the
/// end of the frame (or after the delay) instead of destroying it, and destroying an object inside it only
/// deactivates that object until the copy's next use. Free copies survive scene loads; copies in use go with their
/// scene. Get the service with <c>world.Service&lt;ObjectPools&gt;()</c>.
/// </summary>
public sealed class ObjectPools : WorldService
{
    private readonly Dictionary<ObjectTemplate, ObjectPool> _pools = [];
    private readonly List<PendingReturn> _returns = [];
    private int _mostReturns;

    /// <summary>A copy of the template at a world pose, under the parent if one is given: a free one made like new, or a new one.</summary>
    public SceneObject Take(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        PoolOf(template).Take(position, rotation, parent);

    /// <summary>
    /// Makes copies until the template has at least <paramref name="count"/> free ones, so play need not make any. The
    /// copies are created but never enabled until taken: their enable hooks (sounds, shakes, random draws) belong to a use.
    /// </summary>
    public void Prewarm(ObjectTemplate template, int count)
    {
        var pool = PoolOf(template);
        while (pool.FreeCount < count)
        {
            pool.AddFree();
        }
    }

    /// <summary>
    /// For a component that may take a copy later (a character's wreck): the pool keeps a copy, made now as
    /// <see cref="Prewarm"/> makes them, for every reservation held, so the take never has to build one. Release the
    /// reservation when the component goes (on its destruction).
    /// </summary>
    public PoolReservation Reserve(ObjectTemplate template)
    {
        var pool = PoolOf(template);
        return pool.Reserve() ? new PoolReservation(pool) : default;
    }

    /// <summary>How many free copies of the template wait in its pool.</summary>
    public int FreeCount(ObjectTemplate template) => _pools.TryGetValue(template, out var pool) ? pool.FreeCount : 0;

    /// <summary>
    /// For a game between plays (a level's load): each pool makes free copies, as <see cref="Prewarm"/> does, until it
    /// holds twice the most copies it has had in use at once, since a level played again can need a few more at once
    /// (a denser fight) than the last play did.
    /// </summary>
    public void TopUp()
    {
        foreach (var pool in _pools.Values)
        {
            pool.TopUp();
        }
    }

    /// <summary>Gives back the copies in use in a scene that is unloading, so the next load reuses them instead of making them again.</summary>
    internal void ReclaimFrom(Scene scene)
    {
        foreach (var pool in _pools.Values)
        {
            pool.ReclaimFrom(scene);
        }
    }

    internal void ReturnLater(SceneObject target, float delay)
    {
        _returns.Add(new PendingReturn(target, target.PooledCopy!.Use, World.Time.Time + Math.Max(0f, delay)));
        _mostReturns = Math.Max(_mostReturns, _returns.Count);
    }

    /// <summary>Every copy of every template the pools hold, free or in use.</summary>
    internal int CopyCount
    {
        get
        {
            var copies = 0;
            foreach (var pool in _pools.Values)
            {
                copies += pool.CopyCount;
            }

            return copies;
        }
    }

    /// <inheritdoc />
    protected override void MakeRoom()
    {
        foreach (var pool in _pools.Values)
        {
            pool.MakeRoom();
        }

        // every copy may be free at once, parked among the pen's roots
        World.Scenes.PoolScene.EnsureRootCapacity(CopyCount);
        _returns.EnsureCapacity(2 * _mostReturns);
    }

    /// <inheritdoc />
    protected override void EndFrame()
    {
        // one pass that keeps the returns not due yet in order: most wait (a shot's lifetime runs on after it hit), and
        // removing each due one from the middle shifted thousands; a give-back may ask for more, which join the pass
        var kept = 0;
        for (var i = 0; i < _returns.Count; i++)
        {
            var pending = _returns[i];
            if (pending.Due > World.Time.Time)
            {
                _returns[kept++] = pending;
                continue;
            }

            var (target, use, _) = pending;
            var copy = target.PooledCopy!;
            if (copy.Use != use || copy.IsFree || target.IsDestroyed)
            {
                continue;
            }

            if (target == copy.Root)
            {
                copy.Pool.GiveBack(copy);
            }
            else
            {
                target.SetActive(false);
            }
        }

        _returns.RemoveRange(kept, _returns.Count - kept);
    }

    private ObjectPool PoolOf(ObjectTemplate template)
    {
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new ObjectPool(World, template);
            _pools[template] = pool;
        }

        return pool;
    }

    private readonly record struct PendingReturn(SceneObject Target, int Use, double Due);
}
