using SentryRun.Engine.Content;
using SentryRun.Engine.Scenes;

namespace SentryRun.Engine.UI;

/// <summary>Fades and locks a whole subtree of a canvas: alphas multiply down the tree, and any group above can switch off interaction or presses.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity of everything below, 0 to 1.</summary>
    [ContentField]
    public float alpha = 1;

    /// <summary>When false, buttons and joysticks below do not react.</summary>
    [ContentField]
    public bool interactable = true;

    /// <summary>When false, presses pass through everything below.</summary>
    [ContentField]
    public bool blocksRaycasts = true;

    /// <summary>The product of the alphas of the enabled groups on an object and its ancestors.</summary>
    public static float AlphaOf(SceneObject sceneObject)
    {
        var product = 1f;
        for (var node = sceneObject; node is not null; node = node.Transform.Parent?.SceneObject)
        {
            if (node.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                product *= Math.Clamp(group.alpha, 0, 1);
            }
        }

        return product;
    }

    /// <summary>False when an enabled group on the object or an ancestor switches interaction off.</summary>
    public static bool IsInteractable(SceneObject sceneObject)
    {
        for (var node = sceneObject; node is not null; node = node.Transform.Parent?.SceneObject)
        {
            if (node.GetComponent<CanvasGroup>() is { Enabled: true, interactable: false })
            {
                return false;
            }
        }

        return true;
    }
}
