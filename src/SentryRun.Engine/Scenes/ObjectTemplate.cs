namespace SentryRun.Engine.Scenes;

/// <summary>A stored object tree that can be copied into a scene any number of times.</summary>
public abstract class ObjectTemplate
{
    /// <summary>The template's name, used for the root object of each copy.</summary>
    public abstract string Name { get; }

    /// <summary>
    /// Builds a fresh, unplaced copy of the tree: objects and configured components, no hook called yet.
    /// References inside the template must point into the new copy.
    /// </summary>
    protected internal abstract SceneObject BuildTree(World world);
}
