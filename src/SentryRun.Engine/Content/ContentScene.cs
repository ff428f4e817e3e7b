using SentryRun.Engine.Content.Plans;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content;

/// <summary>A scene loaded from content; references between its root objects resolve within each load.</summary>
public sealed class ContentScene : SceneDefinition
{
    private readonly TreePlan _plan;

    internal ContentScene(string path, TreePlan plan)
    {
        Path = path;
        _plan = plan;
    }

    /// <summary>The scene file's path under the content root, such as "scenes/start.yaml".</summary>
    public string Path { get; }

    /// <inheritdoc />
    public override string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    internal TreePlan Plan => _plan;

    /// <inheritdoc />
    protected internal override void BuildRoots(World world, List<SceneObject> roots)
    {
        var objects = _plan.Build(world);
        for (var i = 0; i < objects.Length; i++)
        {
            if (_plan.Nodes[i].Parent < 0)
            {
                roots.Add(objects[i]);
            }
        }
    }
}
