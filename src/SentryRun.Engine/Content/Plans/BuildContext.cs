using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content.Plans;

/// <summary>The objects of the tree being built, which references point into; in a probe build, where problems go.</summary>
internal sealed class BuildContext(SceneObject[] objects, ContentErrors? problems)
{
    public SceneObject[] Objects { get; } = objects;

    /// <summary>Set only in the probe build made at load; a failure of a real build is a bug.</summary>
    public ContentErrors? Problems { get; } = problems;
}
