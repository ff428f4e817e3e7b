namespace SentryRun.Engine.Content.Plans;

/// <summary>What a reference into the tree hands out.</summary>
internal enum ReferenceKind
{
    SceneObject,
    Transform,
    Component,
}

/// <summary>A reference to an object of the tree being built (or one of its components), by index: each copy points at its own objects.</summary>
internal sealed class ReferenceValue(int node, ReferenceKind kind, int component) : ValuePlan
{
    public override object? Make(BuildContext context, int refBase)
    {
        var sceneObject = context.Objects[refBase + node];
        return kind switch
        {
            ReferenceKind.SceneObject => sceneObject,
            ReferenceKind.Transform => sceneObject.Transform,
            _ => sceneObject.Components[component],
        };
    }
}
