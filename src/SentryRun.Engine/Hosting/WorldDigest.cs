using System.IO.Hashing;
using System.Runtime.InteropServices;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Hosting;

/// <summary>
/// One number for the state of a world: its frame and clocks, and every object of the loaded scenes, in order, with
/// whether it is active and where it stands. Two runs that agree on it agree on everything the player could see; it
/// allocates nothing, so a recording can take one every second.
/// </summary>
public sealed class WorldDigest
{
    private readonly XxHash64 _hash = new();

    /// <summary>The digest of the world as it stands.</summary>
    public ulong Of(World world)
    {
        _hash.Reset();
        Append(world.Time.FrameCount);
        Append(world.Time.Time);
        Append(world.Time.TimeScale);
        var scenes = world.Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            Append(scenes[s].BuildIndex);
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++)
            {
                Append(roots[i].Transform);
            }
        }

        return _hash.GetCurrentHashAsUInt64();
    }

    private void Append(Transform transform)
    {
        Append(transform.SceneObject.ActiveSelf ? 1 : 0);
        Append(transform.LocalPosition);
        Append(transform.LocalRotation);
        Append(transform.ChildCount);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Append(transform.GetChild(i));
        }
    }

    private void Append<T>(T value)
        where T : unmanaged => _hash.Append(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));
}
