using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.Content;

/// <summary>
/// A scene rule's finding: one full sentence, reported where <see cref="At"/> is written in the content
/// (the line that places it, for a template instance), or at the top of the scene file when it names no object.
/// </summary>
public readonly record struct SceneProblem(string Message, SceneObject? At = null);
