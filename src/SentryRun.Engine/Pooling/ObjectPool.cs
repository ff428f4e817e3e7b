using System.Numerics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Pooling;

/// <summary>The copies of one template: the free ones parked inactive where scene loads do not reach them, and those in use.</summary>
internal sealed class ObjectPool(World world, ObjectTemplate template)
{
    private readonly Stack<PooledCopy> _free = new();
    private readonly List<PooledCopy> _inUse = [];
    private int _reserved;
    private bool _making;
    private int _busiest;

    public int FreeCount => _free.Count;

    /// <summary>Every copy the pool has made and not lost.</summary>
    public int CopyCount => _free.Count + _inUse.Count;

    /// <summary>Free copies made until the pool holds twice the most it ever had in use at once.</summary>
    public void TopUp()
    {
        while (CopyCount < 2 * _busiest)
        {
            AddFree();
        }
    }

    /// <summary>Room for every copy both in the free ones and in those in use, so giving back or taking never grows them.</summary>
    public void MakeRoom()
    {
        _free.EnsureCapacity(CopyCount);
        _inUse.EnsureCapacity(CopyCount);
    }

    /// <summary>
    /// Counts a reservation and makes free copies until there is one for each; false, and nothing counted, for one
    /// asked for by a copy this pool is making (a template whose copies reserve their own template).
    /// </summary>
    public bool Reserve()
    {
        if (_making)
        {
            return false;
        }

        _reserved++;
        while (CopyCount < _reserved)
        {
            AddFree();
        }

        return true;
    }

    /// <summary>Gives a counted reservation up; the copies stay.</summary>
    public void Release() => _reserved--;

    /// <summary>Makes a copy straight into the free ones: created as a live copy would be, never enabled.</summary>
    public void AddFree()
    {
        _making = true;
        try
        {
            var root = template.BuildTree(world);
            root.SetActive(false);
            root.PlaceInScene(world.Scenes.PoolScene);
            world.Lifecycle.BringInactive(root);
            var copy = new PooledCopy(this, root);
            copy.MarkFree();
            _free.Push(copy);
        }
        finally
        {
            _making = false;
        }
    }

    public SceneObject Take(Vector3 position, Quaternion rotation, Transform? parent)
    {
        while (_free.TryPop(out var copy))
        {
            if (!copy.Root.IsDestroyed)
            {
                MarkInUse(copy);
                copy.Reuse(world.Scenes.ActiveOrUntitledScene(), position, rotation, parent);
                return copy.Root;
            }
        }

        var root = world.Instantiate(template, position, rotation, parent);
        MarkInUse(new PooledCopy(this, root));
        return root;
    }

    public void GiveBack(PooledCopy copy)
    {
        Forget(copy);
        copy.Park(world.Scenes.PoolScene);
        _free.Push(copy);
    }

    /// <summary>Gives back every copy in use in the scene, before the scene's own objects are destroyed.</summary>
    public void ReclaimFrom(Scene scene)
    {
        for (var i = _inUse.Count - 1; i >= 0; i--)
        {
            // a copy in use can be destroyed with an object it was placed under; such a copy is lost, not given back
            var copy = _inUse[i];
            if (copy.Root.IsDestroyed)
            {
                Forget(copy);
            }
            else if (copy.Root.Scene == scene)
            {
                GiveBack(copy);
            }
        }
    }

    private void MarkInUse(PooledCopy copy)
    {
        copy.InUseIndex = _inUse.Count;
        _inUse.Add(copy);
        _busiest = Math.Max(_busiest, _inUse.Count);
    }

    private void Forget(PooledCopy copy)
    {
        var last = _inUse[^1];
        _inUse[copy.InUseIndex] = last;
        last.InUseIndex = copy.InUseIndex;
        _inUse.RemoveAt(_inUse.Count - 1);
    }
}
