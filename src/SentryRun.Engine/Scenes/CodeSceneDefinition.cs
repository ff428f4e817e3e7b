namespace SentryRun.Engine.Scenes;

/// <summary>A scene described in code as a list of root templates.</summary>
public sealed class CodeSceneDefinition(string name, params IReadOnlyList<ObjectTemplate> templates) : SceneDefinition
{
    /// <inheritdoc />
    public override string Name => name;

    /// <inheritdoc />
    protected internal override void BuildRoots(World world, List<SceneObject> roots)
    {
        foreach (var template in templates)
        {
            roots.Add(template.BuildTree(world));
        }
    }
}
