namespace SentryRun.Engine.Scenes;

/// <summary>A scene as stored: what a load by build index turns into live objects.</summary>
public abstract class SceneDefinition
{
    /// <summary>The scene's name.</summary>
    public abstract string Name { get; }

    /// <summary>Builds the scene's root objects, unplaced and with no hook called yet, in file order.</summary>
    protected internal abstract void BuildRoots(World world, List<SceneObject> roots);
}
