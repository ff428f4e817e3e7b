using System.Numerics;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Pooling;

/// <summary>The free copies of one template, parked inactive where scene loads do not reach them.</summary>
internal sealed class ObjectPool(World world, ObjectTemplate template)
{
    private readonly Stack<PooledCopy> _free = new();

    public int FreeCount => _free.Count;

    public SceneObject Take(Vector3 position, Quaternion rotation)
    {
        while (_free.TryPop(out var copy))
        {
            if (!copy.Root.IsDestroyed)
            {
                copy.Reuse(world.Scenes.ActiveOrUntitledScene(), position, rotation);
                return copy.Root;
            }
        }

        var root = world.Instantiate(template, position, rotation);
        _ = new PooledCopy(this, root);
        return root;
    }

    public void GiveBack(PooledCopy copy)
    {
        world.Scenes.EnsurePersistentSceneLoaded();
        copy.Park(world.Scenes.PersistentScene);
        _free.Push(copy);
    }
}
