using SentryRun.Engine.Scenes;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>The first component of a type (an interface is fine) on an active object of the loaded scenes, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>();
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
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }
}
