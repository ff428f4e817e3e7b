namespace SentryRun.Engine.Scenes;

/// <summary>An asynchronous scene load; done at the start of a later frame, once the old scenes are gone.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    /// <summary>The build index being loaded.</summary>
    public int BuildIndex { get; }

    /// <summary>True once the new scene's objects have been created and enabled.</summary>
    public bool IsDone { get; internal set; }
}
