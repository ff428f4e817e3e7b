using System.Diagnostics.CodeAnalysis;

namespace SentryRun.Engine.Scenes;

/// <summary>Existence checks that read well at the call site.</summary>
public static class SceneObjectExtensions
{
    /// <summary>True when the object is there and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    /// <summary>True when the component is there and its object has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };
}
