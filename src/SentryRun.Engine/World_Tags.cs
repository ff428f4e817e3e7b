using SentryRun.Engine.Scenes;

namespace SentryRun.Engine;

public sealed partial class World
{
    /// <summary>The first object active in the hierarchy of the loaded scenes that carries <paramref name="tag"/>, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = FindWithTag(root, tag);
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
