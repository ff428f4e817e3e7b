using SentryRun.Engine.Scenes;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>The first object active in the hierarchy of the loaded scenes that carries <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        // index loops: a foreach over the read-only views would box an enumerator per scene, and labels look their
        // canvas up by tag when first shown mid-level
        var scenes = Scenes.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FindWithTag(roots[r], tag);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static SceneObject? FindWithTag(SceneObject sceneObject, string tag)
    {
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed)
        {
            return null;
        }

        if (sceneObject.Tag == tag)
        {
            return sceneObject;
        }

        foreach (var child in sceneObject.Transform.ChildList)
        {
            var found = FindWithTag(child.SceneObject, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
