using SentryRun.Engine.Scenes;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>The first component of a type (an interface is fine) on an active object of the loaded scenes, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        // index loops: a foreach over the read-only lists boxes an enumerator, and lookups run during play
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = roots[r].GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Adds every component of a type in the loaded scenes to <paramref name="results"/>, in scene order.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(results, includeInactive);
            }
        }
    }
}
