using SentryRun.Engine.Content.Plans;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content;

/// <summary>A template loaded from content: each copy is built from the resolved plan, references pointing into the copy.</summary>
public sealed class ContentTemplate : ObjectTemplate
{
    private string _name;

    internal ContentTemplate(string path, string name)
    {
        Path = path;
        _name = name;
    }

    /// <summary>The template's path in content, such as "vfx/hit".</summary>
    public string Path { get; }

    /// <inheritdoc />
    public override string Name => _name;

    internal TreePlan? Plan { get; private set; }

    /// <inheritdoc />
    public override string ToString() => Path;

    internal void SetPlan(TreePlan plan)
    {
        Plan = plan;
        _name = plan.Nodes[0].Name;
    }

    /// <inheritdoc />
    protected internal override SceneObject BuildTree(World world) => Plan!.Build(world)[0];
}
